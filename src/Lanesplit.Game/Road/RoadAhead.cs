namespace Lanesplit.Game.Road;

/// <summary>How much road is laid ahead of a point: the unbroken run of segments from there on.</summary>
public static class RoadAhead
{
    /// <summary>Segments laid end to end may meet this far apart and still count as one road.</summary>
    const float SeamTolerance = 0.5f;

    /// <summary>
    /// Metres of road from <paramref name="at"/> along the road to the first gap; 0 when no segment lies
    /// under that point. Looks up every segment, so it is for checks and reports, not for every frame.
    /// </summary>
    public static float From(Vector3 at)
    {
        var segments = EngineObject.FindObjectsOfType<NextTrigger>();
        float reach = at.Z;
        bool onRoad = false, extended = true;
        while (extended)
        {
            extended = false;
            foreach (var segment in segments)
            {
                if (segment.root == null || segment.root.gameObject.GetComponent<Renderer>() is not { } drawn) continue;
                var span = drawn.bounds;
                if (span.min.Z <= reach + (onRoad ? SeamTolerance : 0f) && span.max.Z > reach)
                {
                    reach = span.max.Z;
                    onRoad = extended = true;
                }
            }
        }
        return onRoad ? reach - at.Z : 0f;
    }
}
