namespace Lanesplit.Game.CarKit.Track;

/// <summary>
/// A closed circuit's centre line in the track's own frame (y up, the start heading +z, +x right),
/// made from <see cref="TrackPiece"/>s laid end to end from the origin. The line is kept as a loop of
/// points: straights every <see cref="StraightStep"/> metres, arcs every <see cref="ArcStep"/>, ramps at
/// their slope changes. Segment i runs from point i to point i + 1 (the last one back to point 0) and
/// belongs to one piece. Queries take positions in the track's frame and allocate nothing.
/// </summary>
public sealed class TrackLayout
{
    const float StraightStep = 20f, ArcStep = 2.5f;
    /// <summary>Share of a ramp's length spent climbing (and again coming down); the rest is level.</summary>
    const float RampSlopeShare = 0.35f;
    /// <summary>Segments searched either side of the last known one when following a moving car.</summary>
    const int FollowWindow = 12;

    readonly TrackPiece[] pieces;
    readonly Vector3[] points;
    readonly Vector3[] forwards;
    readonly float[] distances;
    readonly int[] pieceOf;

    public TrackLayout(ReadOnlySpan<TrackPiece> pieces)
    {
        this.pieces = pieces.ToArray();
        var p = new List<Vector3>();
        var f = new List<Vector3>();
        var owner = new List<int>();
        var at = Vector3.Zero;
        float heading = 0f;
        for (int k = 0; k < this.pieces.Length; k++) Lay(this.pieces[k], k, ref at, ref heading, p, f, owner);
        closureGap = Vector3.Distance(at, Vector3.Zero);
        endHeading = heading;
        points = [.. p];
        forwards = [.. f];
        pieceOf = [.. owner];
        distances = new float[points.Length + 1];
        for (int i = 0; i < points.Length; i++) distances[i + 1] = distances[i] + Vector3.Distance(points[i], points[(i + 1) % points.Length]);
    }

    public int pointCount => points.Length;
    public float length => distances[^1];
    public ReadOnlySpan<TrackPiece> allPieces => pieces;

    /// <summary>How far the last piece ends from the start: zero for a plan that closes.</summary>
    public readonly float closureGap;

    /// <summary>The heading in degrees at the end of the last piece: a multiple of 360 for a plan that closes.</summary>
    public readonly float endHeading;

    public Vector3 Point(int i) => points[Wrap(i)];
    public Vector3 Forward(int i) => forwards[Wrap(i)];

    /// <summary>The right of the travel direction at point i, level.</summary>
    public Vector3 Right(int i)
    {
        var f = forwards[Wrap(i)];
        return Vector3.Normalize(new Vector3(f.Z, 0f, -f.X));
    }

    /// <summary>Distance along the line from the start to point i.</summary>
    public float DistanceAt(int i) => distances[Wrap(i)];

    /// <summary>The piece segment i (from point i to point i + 1) belongs to.</summary>
    public TrackPiece PieceOf(int segment) => pieces[pieceOf[Wrap(segment)]];

    public int PieceIndexOf(int segment) => pieceOf[Wrap(segment)];

    int Wrap(int i) => ((i % points.Length) + points.Length) % points.Length;

    /// <summary>
    /// Where a position lies along the line: its distance from the start and its signed offset to the
    /// right. With <paramref name="segment"/> at 0 or above, only the segments near it are searched
    /// (for a car followed step by step); below 0 the whole loop is. The nearest segment is written back.
    /// </summary>
    public float Locate(Vector3 position, ref int segment, out float offset)
    {
        int first, count;
        if (segment < 0)
        {
            first = 0;
            count = points.Length;
        }
        else
        {
            first = segment - FollowWindow;
            count = 2 * FollowWindow + 1;
        }
        float best = float.MaxValue, bestAlong = 0f;
        int bestSegment = 0;
        offset = 0f;
        for (int k = 0; k < count; k++)
        {
            int i = Wrap(first + k);
            var a = points[i];
            var d = points[(i + 1) % points.Length] - a;
            var flat = new Vector2(d.X, d.Z);
            var rel = new Vector2(position.X - a.X, position.Z - a.Z);
            float len2 = flat.LengthSquared();
            float t = len2 > 0f ? Mathf.Clamp01(Vector2.Dot(rel, flat) / len2) : 0f;
            float dist2 = (rel - flat * t).LengthSquared();
            if (dist2 < best)
            {
                best = dist2;
                bestSegment = i;
                bestAlong = distances[i] + t * MathF.Sqrt(len2);
                float cross = rel.X * flat.Y - rel.Y * flat.X;
                offset = MathF.Sqrt(dist2) * (cross >= 0f ? 1f : -1f) * (len2 > 0f ? 1f : 0f);
            }
        }
        segment = bestSegment;
        return bestAlong;
    }

    /// <summary>The point on the line at a distance from the start (wrapped round the loop), with the heading there.</summary>
    public Vector3 PointAt(float distance, out Vector3 forward)
    {
        float s = Mathf.Repeat(distance, length);
        int lo = 0, hi = points.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (distances[mid] <= s) lo = mid;
            else hi = mid - 1;
        }
        var a = points[lo];
        var b = points[(lo + 1) % points.Length];
        float span = distances[lo + 1] - distances[lo];
        float t = span > 0f ? (s - distances[lo]) / span : 0f;
        var d = b - a;
        forward = d.LengthSquared() > 0f ? Vector3.Normalize(d) : forwards[lo];
        return a + d * t;
    }

    static Vector3 Heading(float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    static void Lay(TrackPiece piece, int index, ref Vector3 at, ref float heading, List<Vector3> p, List<Vector3> f, List<int> owner)
    {
        var start = new Vector3(at.X, 0f, at.Z);
        if (!piece.isArc)
        {
            var dir = Heading(heading);
            if (piece.rampHeight > 0f)
            {
                float slope = piece.length * RampSlopeShare;
                ReadOnlySpan<float> along = [0f, slope, piece.length - slope];
                ReadOnlySpan<float> rise = [0f, piece.rampHeight, piece.rampHeight];
                for (int k = 0; k < along.Length; k++)
                {
                    p.Add(start + dir * along[k] + new Vector3(0f, rise[k], 0f));
                    f.Add(dir);
                    owner.Add(index);
                }
            }
            else
            {
                int n = System.Math.Max(1, (int)MathF.Ceiling(piece.length / StraightStep));
                for (int k = 0; k < n; k++)
                {
                    p.Add(start + dir * (piece.length * k / n));
                    f.Add(dir);
                    owner.Add(index);
                }
            }
            at = start + dir * piece.length;
            return;
        }

        float sign = MathF.Sign(piece.turn);
        var right = new Vector3(MathF.Cos(heading * Mathf.Deg2Rad), 0f, -MathF.Sin(heading * Mathf.Deg2Rad));
        var centre = start + right * (piece.radius * sign);
        int steps = System.Math.Max(2, (int)MathF.Ceiling(piece.length / ArcStep));
        for (int k = 0; k < steps; k++)
        {
            float h = heading + piece.turn * k / steps;
            p.Add(OnArc(centre, piece.radius, sign, h));
            f.Add(Heading(h));
            owner.Add(index);
        }
        heading += piece.turn;
        at = OnArc(centre, piece.radius, sign, heading);
    }

    /// <summary>The point of an arc about <paramref name="centre"/> where the heading is <paramref name="heading"/>.</summary>
    static Vector3 OnArc(Vector3 centre, float radius, float sign, float heading)
    {
        float r = heading * Mathf.Deg2Rad;
        var right = new Vector3(MathF.Cos(r), 0f, -MathF.Sin(r));
        return centre - right * (radius * sign);
    }
}
