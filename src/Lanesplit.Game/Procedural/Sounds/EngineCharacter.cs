namespace Lanesplit.Game.Procedural.Sounds;

/// <summary>The kinds of motorbike engine the sound kit can voice.</summary>
public enum EngineCharacter
{
    /// <summary>A high-revving inline four: four even firings per cycle, a bright snarl.</summary>
    Sport = 0,
    /// <summary>A parallel twin with a 270° crank: two uneven firings, a gruff burble.</summary>
    Street = 1,
    /// <summary>A 45° V-twin: two firings close together then a gap, the deep lopsided thump.</summary>
    Cruiser = 2,
}
