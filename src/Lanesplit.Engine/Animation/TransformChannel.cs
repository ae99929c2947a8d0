namespace Lanesplit.Engine;

/// <summary>A local transform value a curve animates: position, Euler angles (degrees) or scale, by axis.</summary>
public enum TransformChannel
{
    PositionX, PositionY, PositionZ,
    EulerX, EulerY, EulerZ,
    ScaleX, ScaleY, ScaleZ,
}
