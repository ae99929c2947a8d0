namespace Lanesplit.Game.Procedural.Sounds;

/// <summary>
/// One drum's line: a step pattern of sixteenth notes (16 characters a bar; longer patterns span
/// bars) where 'x' is a full hit, 'o' a medium one, '-' a ghost note and '.' a rest.
/// </summary>
internal sealed record DrumPart(Drum drum, string pattern, float level = 1f, float pan = 0f);
