using Lanesplit.Game.Menus;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Traffic;

/// <summary>Creates the player's bike, the one chosen under "CurrentBike", where the level puts it, as soon as the scene's objects exist.</summary>
public sealed class SpawnPoint : Component
{
    /// <summary>One bike template per bike index of the bike menu, in its order.</summary>
    public GameObject[] cars = Array.Empty<GameObject>();

    protected override void Awake()
    {
        if (cars.Length == 0) return;
        int i = Prefs.GetInt(PrefKeys.CurrentBike);
        if (i < 0 || i >= cars.Length || cars[i] == null)
        {
            // A saved choice this level does not have would leave the ride without a bike.
            Log.Warning($"\"CurrentBike\" is {i}, which names no bike here; the first bike is ridden.");
            i = 0;
        }
        Instantiate(cars[i], transform.position, transform.rotation);
    }
}
