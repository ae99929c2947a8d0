namespace Lanesplit.Game.Procedural.Sounds;

/// <summary>The kinds of engine the sound kit can voice: the ride's motorbikes and the workshop's cars.</summary>
public enum EngineCharacter
{
    /// <summary>A high-revving inline four: four even firings per cycle, a bright snarl.</summary>
    Sport = 0,
    /// <summary>A parallel twin with a 270° crank: two uneven firings, a gruff burble.</summary>
    Street = 1,
    /// <summary>A 45° V-twin: two firings close together then a gap, the deep lopsided thump.</summary>
    Cruiser = 2,
    /// <summary>A small car four set across the nose: quick even firings, thin and buzzy, with a little gear whine.</summary>
    SmallFour = 3,
    /// <summary>A big car four with a sports exhaust: slower firings, deep and throaty, driven hard.</summary>
    BigFour = 4,
}
