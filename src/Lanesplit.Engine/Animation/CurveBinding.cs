namespace Lanesplit.Engine;

/// <summary>A curve that drives one channel of the transform at <see cref="path"/> ("" is the animated object itself, "Arm/Hand" a descendant).</summary>
public sealed record CurveBinding(string path, TransformChannel channel, AnimationCurve curve);
