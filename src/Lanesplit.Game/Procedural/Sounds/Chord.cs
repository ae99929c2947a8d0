namespace Lanesplit.Game.Procedural.Sounds;

/// <summary>A chord as semitones: its root above the key's tonic and the intervals above that root.</summary>
internal readonly record struct Chord(int root, int[] intervals)
{
    public static Chord Major(int root) => new(root, [0, 4, 7]);
    public static Chord Minor(int root) => new(root, [0, 3, 7]);
    public static Chord Major7(int root) => new(root, [0, 4, 7, 11]);
    public static Chord Minor7(int root) => new(root, [0, 3, 7, 10]);
    public static Chord Dominant7(int root) => new(root, [0, 4, 7, 10]);
    public static Chord Add9(int root) => new(root, [0, 4, 7, 14]);
    public static Chord Minor9(int root) => new(root, [0, 3, 7, 10, 14]);
    public static Chord Sus2(int root) => new(root, [0, 2, 7]);

    /// <summary>Whether a pitch class (semitones above the tonic) belongs to the chord.</summary>
    public bool Holds(int pitchAboveTonic)
    {
        foreach (int i in intervals)
            if (((root + i - pitchAboveTonic) % 12 + 12) % 12 == 0) return true;
        return false;
    }
}
