using System.Runtime.InteropServices;

namespace Lanesplit.Engine;

/// <summary>
/// Blends the clips a player samples in a frame and writes the result into the transforms below
/// its object. Each channel takes the weighted mean of the clips that drive it; where their weights
/// add up to less than one, the rest of the weight keeps the transform's current value. Channels no
/// clip drives this frame are left alone. Clip-to-transform bindings are resolved once per clip.
/// </summary>
internal sealed class PoseSampler
{
    const int Channels = 9;

    sealed class ClipMap
    {
        public int version = -1;
        public int[] slots = [];
    }

    readonly Component owner;
    readonly List<Transform> targets = new();
    readonly Dictionary<AnimationClip, ClipMap> maps = new(ReferenceEqualityComparer.Instance);
    float[] sum = new float[Channels * 4];
    float[] weight = new float[Channels * 4];
    bool touched;

    public PoseSampler(Component owner) => this.owner = owner;

    public void Begin()
    {
        if (!touched) return;
        Array.Clear(sum, 0, targets.Count * Channels);
        Array.Clear(weight, 0, targets.Count * Channels);
        touched = false;
    }

    public void Add(AnimationClip clip, float time, float w)
    {
        if (!(w > 0f)) return;
        var slots = Map(clip);
        var curves = clip.curves;
        for (int i = 0; i < slots.Length; i++)
        {
            int s = slots[i];
            if (s < 0) continue;
            sum[s] += w * curves[i].curve.Evaluate(time);
            weight[s] += w;
            touched = true;
        }
    }

    public void Apply()
    {
        if (!touched) return;
        for (int t = 0; t < targets.Count; t++)
        {
            var tr = targets[t];
            if (!tr) continue;
            int b = t * Channels;
            if (Any(b))
            {
                var p = tr.localPosition;
                Blend(MemoryMarshal.CreateSpan(ref p.X, 3), b, false);
                tr.localPosition = p;
            }
            if (Any(b + 3))
            {
                var e = tr.localEulerAngles;
                Blend(MemoryMarshal.CreateSpan(ref e.X, 3), b + 3, true);
                tr.localEulerAngles = e;
            }
            if (Any(b + 6))
            {
                var s = tr.localScale;
                Blend(MemoryMarshal.CreateSpan(ref s.X, 3), b + 6, false);
                tr.localScale = s;
            }
        }
    }

    bool Any(int first) => weight[first] > 0f || weight[first + 1] > 0f || weight[first + 2] > 0f;

    void Blend(Span<float> current, int first, bool angles)
    {
        for (int c = 0; c < 3; c++)
        {
            float w = weight[first + c];
            if (w <= 0f) continue;
            float mean = sum[first + c] / w;
            if (w >= 1f) { current[c] = mean; continue; }
            float rest = angles ? mean + Mathf.DeltaAngle(mean, current[c]) : current[c];
            current[c] = sum[first + c] + (1f - w) * rest;
        }
    }

    /// <summary>
    /// Finds now where <paramref name="clip"/>'s curves land, as its first sampling would (a state
    /// first played at a crash then takes no new map in the middle of play); left to that first
    /// sampling while some curve's object is not below the owner yet.
    /// </summary>
    public void Prepare(AnimationClip clip)
    {
        if (maps.TryGetValue(clip, out var map) && map.version == clip.version) return;
        var curves = clip.curves;
        for (int i = 0; i < curves.Count; i++)
            if (curves[i].path.Length > 0 && owner.transform.Find(curves[i].path) == null) return;
        Map(clip);
    }

    int[] Map(AnimationClip clip)
    {
        if (!maps.TryGetValue(clip, out var map))
        {
            map = new ClipMap();
            maps[clip] = map;
        }
        if (map.version == clip.version) return map.slots;
        var curves = clip.curves;
        map.slots = new int[curves.Count];
        for (int i = 0; i < curves.Count; i++)
        {
            var target = curves[i].path.Length == 0 ? owner.transform : owner.transform.Find(curves[i].path);
            if (target == null)
            {
                Log.Warning($"Clip '{clip.name}' on '{owner.name}' animates '{curves[i].path}', which is not below it.");
                map.slots[i] = -1;
                continue;
            }
            map.slots[i] = Slot(target) * Channels + (int)curves[i].channel;
        }
        map.version = clip.version;
        return map.slots;
    }

    int Slot(Transform target)
    {
        int i = targets.IndexOf(target);
        if (i >= 0) return i;
        targets.Add(target);
        int need = targets.Count * Channels;
        if (need > sum.Length)
        {
            Array.Resize(ref sum, need * 2);
            Array.Resize(ref weight, need * 2);
        }
        return targets.Count - 1;
    }
}
