namespace Lanesplit.Game.Procedural.Sounds;

/// <summary>The pieces of the synthesised drum kit.</summary>
internal enum Drum
{
    Kick,
    Snare,
    Clap,
    Hat,
    OpenHat,
    Rim,
    TomLow,
    TomHigh,
    Shaker,
}
