/*
 * Holds what the level screen shows and charges for each level, as parallel arrays read by a
 * zero-based index: index 0 is "Level1". Names sets the Count, so a new level needs an entry in
 * Names, Lines, Prices and looks alike, in the order of LevelPlans.All. The picture colours here
 * are separate from the light of the ride itself, which LevelPlans sets.
 */
namespace Lanesplit.Game.Levels;

/// <summary>
/// The levels offered on the level screen, in the order of "Level" + N: their names, one line
/// about each, prices and the colours of their pictures.
/// </summary>
internal static class LevelCatalog
{
    public enum Skyline { Towers, Sea, Dunes, Peaks }

    public readonly record struct LevelLook(Color skyHigh, Color skyLow, Color sun, float sunHeight, Color ground, Color silhouette, Skyline skyline, bool litWindows);

    public static readonly string[] Names = ["DOWNTOWN", "SUNSET COAST", "DESERT RUN", "NIGHT CITY", "ALPINE PASS"];

    public static readonly string[] Lines =
    [
        "Midday traffic between the towers.",
        "The coast road as the sun goes down.",
        "Heat haze and a long straight road.",
        "Neon, street lights and lit windows.",
        "Snow on the peaks, ice on the verge.",
    ];

    /// <summary>
    /// The first level costs nothing, and each later one costs more than the one before.
    /// </summary>
    public static readonly int[] Prices = [0, 1500, 3000, 5000, 8000];

    public static int Count => Names.Length;

    /// <summary>
    /// The arguments are positional and several neighbours are colours, so swapped ones still
    /// compile. Both city pictures use Towers; only the night one lights its windows.
    /// </summary>
    static readonly LevelLook[] looks =
    [
        new(new Color(0.22f, 0.48f, 0.9f), new Color(0.7f, 0.84f, 0.97f), new Color(1f, 0.98f, 0.85f), 0.8f, new Color(0.35f, 0.38f, 0.36f), new Color(0.36f, 0.42f, 0.55f), Skyline.Towers, false),
        new(new Color(0.35f, 0.2f, 0.5f), new Color(1f, 0.56f, 0.3f), new Color(1f, 0.82f, 0.4f), 0.22f, new Color(0.2f, 0.32f, 0.45f), new Color(0.16f, 0.14f, 0.22f), Skyline.Sea, false),
        new(new Color(0.45f, 0.66f, 0.9f), new Color(0.98f, 0.88f, 0.66f), new Color(1f, 1f, 0.9f), 0.85f, new Color(0.82f, 0.66f, 0.42f), new Color(0.76f, 0.52f, 0.32f), Skyline.Dunes, false),
        new(new Color(0.02f, 0.03f, 0.1f), new Color(0.12f, 0.1f, 0.26f), new Color(0.92f, 0.92f, 1f), 0.75f, new Color(0.08f, 0.08f, 0.1f), new Color(0.04f, 0.05f, 0.09f), Skyline.Towers, true),
        new(new Color(0.48f, 0.64f, 0.86f), new Color(0.86f, 0.9f, 0.96f), new Color(1f, 1f, 0.95f), 0.9f, new Color(0.88f, 0.91f, 0.96f), new Color(0.42f, 0.48f, 0.58f), Skyline.Peaks, false),
    ];

    /// <summary>
    /// Out-of-range levels get the nearest picture, so -1 gives the first and 7 the last. The
    /// public arrays have no such guard, and a bad index into them throws.
    /// </summary>
    public static LevelLook Look(int level) => looks[Math.Clamp(level, 0, looks.Length - 1)];
}
