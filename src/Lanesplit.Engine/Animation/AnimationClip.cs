namespace Lanesplit.Engine;

/// <summary>
/// Curves over time that set local positions, Euler angles and scales of an object and its
/// descendants. A clip is shared data: several objects can play it at once.
/// </summary>
public sealed class AnimationClip
{
    readonly List<CurveBinding> bindings = new();
    float? fixedLength;

    public string name;
    public WrapMode wrapMode = WrapMode.Default;
    public float frameRate = 60f;

    public AnimationClip(string name = "") => this.name = name;

    /// <summary>Bumped by every change of the curves (players rebuild their bindings).</summary>
    public int version { get; private set; }

    public IReadOnlyList<CurveBinding> curves => bindings;

    /// <summary>The time of the latest key unless set explicitly.</summary>
    public float length
    {
        get
        {
            if (fixedLength is { } l) return l;
            float max = 0f;
            foreach (var b in bindings) max = MathF.Max(max, b.curve.duration);
            return max;
        }
        set => fixedLength = MathF.Max(0f, value);
    }

    public bool isLooping => wrapMode is WrapMode.Loop or WrapMode.PingPong;

    /// <summary>Sets (or, with no curve, removes) the curve of one channel of the transform at <paramref name="relativePath"/>.</summary>
    public void SetCurve(string relativePath, TransformChannel channel, AnimationCurve? curve)
    {
        relativePath ??= "";
        bindings.RemoveAll(b => b.path == relativePath && b.channel == channel);
        if (curve != null) bindings.Add(new CurveBinding(relativePath, channel, curve));
        version++;
    }

    /// <summary>
    /// The engine-style form: <paramref name="type"/> must be <see cref="Transform"/> and the property one of
    /// "localPosition.x|y|z", "localEulerAngles.x|y|z" (also "localEulerAnglesRaw.*") or "localScale.x|y|z".
    /// </summary>
    public void SetCurve(string relativePath, Type type, string propertyName, AnimationCurve? curve)
    {
        if (type != typeof(Transform)) throw new ArgumentException($"Clips animate transforms only, not {type.Name}.", nameof(type));
        SetCurve(relativePath, ParseChannel(propertyName), curve);
    }

    public void ClearCurves()
    {
        bindings.Clear();
        version++;
    }

    /// <summary>Holds a pose: constant curves for the given local values of the transform at <paramref name="relativePath"/>.</summary>
    public AnimationClip SetPose(string relativePath, Vector3? localPosition = null, Vector3? localEulerAngles = null, Vector3? localScale = null)
    {
        if (localPosition is { } p) SetConstant(relativePath, TransformChannel.PositionX, p);
        if (localEulerAngles is { } e) SetConstant(relativePath, TransformChannel.EulerX, e);
        if (localScale is { } s) SetConstant(relativePath, TransformChannel.ScaleX, s);
        return this;
    }

    void SetConstant(string path, TransformChannel first, Vector3 v)
    {
        SetCurve(path, first, AnimationCurve.Constant(0f, 0f, v.X));
        SetCurve(path, first + 1, AnimationCurve.Constant(0f, 0f, v.Y));
        SetCurve(path, first + 2, AnimationCurve.Constant(0f, 0f, v.Z));
    }

    static TransformChannel ParseChannel(string property)
    {
        int dot = property.LastIndexOf('.');
        if (dot > 0 && dot == property.Length - 2)
        {
            int axis = property[^1] switch { 'x' => 0, 'y' => 1, 'z' => 2, _ => -1 };
            string head = property[..dot];
            TransformChannel? first = head switch
            {
                "localPosition" or "m_LocalPosition" => TransformChannel.PositionX,
                "localEulerAngles" or "localEulerAnglesRaw" => TransformChannel.EulerX,
                "localScale" or "m_LocalScale" => TransformChannel.ScaleX,
                _ => null,
            };
            if (axis >= 0 && first is { } f) return f + axis;
        }
        throw new ArgumentException($"Cannot animate '{property}': use localPosition, localEulerAngles or localScale with .x, .y or .z.", nameof(property));
    }
}
