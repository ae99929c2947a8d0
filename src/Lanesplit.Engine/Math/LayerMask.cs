namespace Lanesplit.Engine;

/// <summary>A set of numbered layers (0..31) as a bit mask; converts to and from int.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>The layer that ray casts skip unless asked for it.</summary>
    public const int IgnoreRaycastLayer = 2;

    public const int Everything = ~0;
    public const int Nothing = 0;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public int value;

    public LayerMask(int value) { this.value = value; }

    /// <summary>The mask holding only layer.</summary>
    public static int Bit(int layer) => 1 << layer;

    public readonly bool Contains(int layer) => (value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
    public readonly bool Equals(LayerMask o) => value == o.value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && m.value == value;
    public override readonly int GetHashCode() => value;
    public override readonly string ToString() => $"LayerMask(0x{value:X8})";
}
