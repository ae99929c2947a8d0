namespace Lanesplit.Game.Traffic;

/// <summary>The kinds of traffic on the road, each with its own body, weight and pace.</summary>
public enum CarKind
{
    Hatchback,
    Sedan,
    Estate,
    Coupe,
    Pickup,
    Van,
    Bus,
    Lorry,
}
