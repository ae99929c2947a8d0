using Lanesplit.Game.Procedural.Meshes;
using Lanesplit.Game.Road;
using Lanesplit.Game.Procedural.Textures;

namespace Lanesplit.Game.CarKit.Track;

/// <summary>
/// Builds the test circuit of <see cref="TestTrackPlan"/> into the scene under one root placed at a
/// given pose: grass with its ground collider, the asphalt, lines, kerbs (with low colliders so the
/// wheels feel them) and the start line, the ramp, concrete barriers with colliders on both sides,
/// light cones that a car knocks over, a start gantry, floodlight masts and tyre stacks. Everything
/// but the cones is static, so it draws in a few merged batches.
/// </summary>
public static class TestTrackBuilder
{
    /// <summary>The grass lies a little below the ground's surface, so floors and aprons built at ground level cover it.</summary>
    const float GroundMargin = 70f, GroundDepth = 1f, GrassDrop = 0.06f, GrassTile = 40f;
    const float BarrierHeight = 1f, BarrierThickness = 0.6f;
    const float KerbColliderHeight = 0.03f;
    const float ConeMass = 3f;
    static readonly Vector3 ConeSize = new(0.36f, 0.72f, 0.36f);
    const float GantryHeight = 6f;
    const float MastHeight = 14f;

    static readonly Material Asphalt = new("Track Asphalt") { mainTexture = TextureFactory.Asphalt(), smoothness = 0.1f };

    static readonly Color Steel = new(0.55f, 0.57f, 0.6f);
    static readonly Color GantryBlue = new(0.12f, 0.22f, 0.5f);
    static readonly Color Tyre = new(0.09f, 0.09f, 0.1f);
    static readonly Color TyreBand = new(0.85f, 0.85f, 0.82f);
    static readonly Color LampGlass = new(1f, 0.96f, 0.82f);

    /// <summary>
    /// The track laid on the ground (y = 0) under <paramref name="start"/>, its start line there and
    /// heading along the start's horizontal forward.
    /// </summary>
    public static TestTrack Build(Transform start)
    {
        var layout = TestTrackPlan.Layout;
        var root = new GameObject("Test Track") { isStatic = true };
        var forward = start.forward;
        root.transform.SetPositionAndRotation(new Vector3(start.position.X, 0f, start.position.Z), Quat.LookRotation(new Vector3(forward.X, 0f, forward.Z)));
        var track = root.AddComponent<TestTrack>();
        track.layout = layout;

        float half = TestTrackPlan.RoadHalfWidth;
        BuildGround(root.transform, layout);
        Solid(root.transform, "Road", TrackMeshes.Road(layout, half), Asphalt);
        Solid(root.transform, "Markings", TrackMeshes.Markings(layout, half, TestTrackPlan.KerbWidth), RoadMaterials.Scenery);
        BuildKerbColliders(root.transform, layout);
        BuildRamp(root.transform, layout);
        BuildBarriers(root.transform, layout);
        BuildGantry(root.transform, layout);
        BuildMasts(root.transform, layout);
        BuildTyreStacks(root.transform, layout);
        BuildCones(root.transform, layout);
        return track;
    }

    static GameObject Solid(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name, parent) { isStatic = true };
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    static void Bounds(TrackLayout layout, out Vector3 min, out Vector3 max)
    {
        min = max = layout.Point(0);
        for (int i = 1; i < layout.pointCount; i++)
        {
            min = Vector3.Min(min, layout.Point(i));
            max = Vector3.Max(max, layout.Point(i));
        }
    }

    /// <summary>
    /// Grass in square tiles with one collider under all of it. Tiles keep each piece of ground to
    /// the lamps that reach it: one plane under everything would be lit by every lamp of the
    /// garage beside the track, pixel by pixel, all over the screen.
    /// </summary>
    static void BuildGround(Transform root, TrackLayout layout)
    {
        Bounds(layout, out var min, out var max);
        int columns = (int)MathF.Ceiling((max.X - min.X + 2f * GroundMargin) / GrassTile);
        int rows = (int)MathF.Ceiling((max.Z - min.Z + 2f * GroundMargin) / GrassTile);
        var size = new Vector2(columns * GrassTile, rows * GrassTile);
        var centre = new Vector3((min.X + max.X) * 0.5f, 0f, (min.Z + max.Z) * 0.5f);
        var grass = new MeshBuilder().Plane(new Vector3(0f, -GrassDrop, 0f), new Vector2(GrassTile, GrassTile), 2, 2, new Vector2(GrassTile / RoadMaterials.GroundTile))
            .ToMesh("Track Grass");
        var ground = new GameObject("Ground", root) { isStatic = true };
        ground.transform.localPosition = centre;
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns; column++)
            {
                var tile = Solid(ground.transform, "Grass", grass, RoadMaterials.Grass);
                tile.transform.localPosition = new Vector3((column + 0.5f) * GrassTile - size.X * 0.5f, 0f, (row + 0.5f) * GrassTile - size.Y * 0.5f);
            }
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(size.X, GroundDepth, size.Y);
        box.center = new Vector3(0f, -GroundDepth * 0.5f, 0f);
    }

    /// <summary>Low boxes under the painted kerbs, so a wheel that cuts the corner bumps over them.</summary>
    static void BuildKerbColliders(Transform root, TrackLayout layout)
    {
        var kerbs = new GameObject("Kerb Colliders", root) { isStatic = true };
        float half = TestTrackPlan.RoadHalfWidth, width = TestTrackPlan.KerbWidth;
        for (int i = 0; i < layout.pointCount; i++)
        {
            var piece = layout.PieceOf(i);
            if (!piece.kerbs) continue;
            float middle = (half + width * 0.5f) * MathF.Sign(piece.turn);
            Vector3 a = layout.Point(i) + layout.Right(i) * middle, b = layout.Point(i + 1) + layout.Right(i + 1) * middle;
            WallBox(kerbs.transform, a, b, width, KerbColliderHeight);
        }
    }

    /// <summary>A static box from a to b on the ground, <paramref name="width"/> across and <paramref name="height"/> tall.</summary>
    static void WallBox(Transform parent, Vector3 a, Vector3 b, float width, float height)
    {
        var along = b - a;
        along.Y = 0f;
        float length = along.Length();
        if (length < 1e-3f) return;
        var go = new GameObject("Wall", parent) { isStatic = true };
        go.transform.localPosition = new Vector3((a.X + b.X) * 0.5f, 0f, (a.Z + b.Z) * 0.5f);
        go.transform.localRotation = Quat.LookRotation(along / length);
        var box = go.AddComponent<BoxCollider>();
        // A little longer than the segment, so neighbouring boxes close the gap on the outside of a bend.
        box.size = new Vector3(width, height, length + width * 0.5f);
        box.center = new Vector3(0f, height * 0.5f, 0f);
    }

    static void BuildRamp(Transform root, TrackLayout layout)
    {
        var solid = TrackMeshes.RampSolid(layout, TestTrackPlan.RoadHalfWidth);
        if (solid == null) return;
        var ramp = Solid(root, "Ramp", TrackMeshes.RampSides(layout, TestTrackPlan.RoadHalfWidth), RoadMaterials.Scenery);
        var collider = ramp.AddComponent<MeshCollider>();
        collider.convex = true;
        collider.sharedMesh = solid;
    }

    static void BuildBarriers(Transform root, TrackLayout layout)
    {
        float offset = TestTrackPlan.RoadHalfWidth + TestTrackPlan.RunOff + BarrierThickness * 0.5f;
        var left = TrackMeshes.BarrierPath(layout, -offset);
        var right = TrackMeshes.BarrierPath(layout, offset);
        var barriers = Solid(root, "Barriers", TrackMeshes.Barriers(left, right), RoadMaterials.Scenery);
        for (int i = 0; i + 1 < left.Length; i++)
        {
            WallBox(barriers.transform, left[i], left[i + 1], BarrierThickness, BarrierHeight);
            WallBox(barriers.transform, right[i], right[i + 1], BarrierThickness, BarrierHeight);
        }
    }

    /// <summary>A blue steel gantry over the start line, with a chequered board on its beam.</summary>
    static void BuildGantry(Transform root, TrackLayout layout)
    {
        float reach = TestTrackPlan.RoadHalfWidth + TestTrackPlan.RunOff + 1.2f;
        var b = new MeshBuilder().SetColor(GantryBlue);
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(side * reach, GantryHeight * 0.5f, 0f), new Vector3(0.5f, GantryHeight, 0.5f));
        b.Box(new Vector3(0f, GantryHeight - 0.3f, 0f), new Vector3(2f * reach + 0.5f, 0.6f, 0.5f));
        const int squares = 16;
        float cell = 2f * TestTrackPlan.RoadHalfWidth / squares;
        for (int row = 0; row < 2; row++)
            for (int k = 0; k < squares; k++)
            {
                b.SetColor((row + k) % 2 == 0 ? Tyre : TyreBand);
                b.Box(new Vector3(-TestTrackPlan.RoadHalfWidth + cell * (k + 0.5f), GantryHeight - 1.1f + row * cell, 0f), new Vector3(cell, cell, 0.3f));
            }
        var gantry = Solid(root, "Start Gantry", b.ToMesh("Start Gantry"), RoadMaterials.Scenery);
        gantry.transform.localPosition = layout.Point(0);
        gantry.transform.localRotation = Quat.LookRotation(layout.Forward(0));
    }

    /// <summary>Floodlight masts outside the barriers at the big corners, their lamp heads shining by themselves.</summary>
    static void BuildMasts(Transform root, TrackLayout layout)
    {
        var pole = new MeshBuilder().SetColor(Steel)
            .Cylinder(new Vector3(0f, MastHeight * 0.5f, 0f), 0.18f, MastHeight, 8)
            .Box(new Vector3(0f, MastHeight, 0f), new Vector3(2.6f, 0.25f, 0.25f))
            .ToMesh("Mast");
        var heads = new MeshBuilder().SetColor(LampGlass);
        for (int k = -1; k <= 1; k++) heads.Box(new Vector3(k * 0.85f, MastHeight + 0.45f, 0.05f), new Vector3(0.7f, 0.55f, 0.25f));
        var lamps = heads.ToMesh("Mast Lamps");
        float offset = TestTrackPlan.RoadHalfWidth + TestTrackPlan.RunOff + 3f;
        var pieces = layout.allPieces;
        for (int i = 0; i < layout.pointCount; i++)
        {
            // One mast outside the middle of every corner of a right angle or more.
            int piece = layout.PieceIndexOf(i);
            if (MathF.Abs(pieces[piece].turn) < 90f) continue;
            if (layout.PieceIndexOf(i - 1) == piece || !IsMiddle(layout, i, piece, out int middle)) continue;
            float side = -MathF.Sign(pieces[piece].turn);
            var at = layout.Point(middle) + layout.Right(middle) * (side * offset);
            var facing = Quat.LookRotation(-layout.Right(middle) * side);
            var mast = Solid(root, "Floodlight", pole, RoadMaterials.Scenery);
            mast.transform.localPosition = new Vector3(at.X, 0f, at.Z);
            mast.transform.localRotation = facing;
            var glow = Solid(mast.transform, "Lamps", lamps, RoadMaterials.Glow);
            glow.transform.localPosition = Vector3.Zero;
        }
    }

    /// <summary>The point in the middle of a piece that starts at point <paramref name="first"/>.</summary>
    static bool IsMiddle(TrackLayout layout, int first, int piece, out int middle)
    {
        int count = 0;
        while (count < layout.pointCount && layout.PieceIndexOf(first + count) == piece) count++;
        middle = first + count / 2;
        return count > 0;
    }

    /// <summary>Stacks of banded tyres in front of the barrier on the outside of the hairpin.</summary>
    static void BuildTyreStacks(Transform root, TrackLayout layout)
    {
        var b = new MeshBuilder();
        for (int k = 0; k < 3; k++)
        {
            b.SetColor(k == 1 ? TyreBand : Tyre);
            b.Cylinder(new Vector3(0f, 0.14f + k * 0.28f, 0f), 0.36f, 0.26f, 10);
        }
        var stack = b.ToMesh("Tyre Stack");
        var hairpin = TestTrackPlan.Pieces[TestTrackPlan.Hairpin];
        float offset = -MathF.Sign(hairpin.turn) * (TestTrackPlan.RoadHalfWidth + TestTrackPlan.RunOff - 0.5f);
        for (int i = 0; i < layout.pointCount; i++)
        {
            if (layout.PieceIndexOf(i) != TestTrackPlan.Hairpin) continue;
            var at = layout.Point(i) + layout.Right(i) * offset;
            var go = Solid(root, "Tyre Stack", stack, RoadMaterials.Scenery);
            go.transform.localPosition = new Vector3(at.X, 0f, at.Z);
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(0.72f, 0.84f, 0.72f);
            box.center = new Vector3(0f, 0.42f, 0f);
        }
    }

    /// <summary>
    /// Light cones a car knocks over: three on the inside of each kerbed corner's apex, and a pair on
    /// the outside 100 m and 50 m before the hairpin to mark where to brake.
    /// </summary>
    static void BuildCones(Transform root, TrackLayout layout)
    {
        var mesh = Props.TrafficCone();
        var cones = new GameObject("Cones", root);
        var pieces = layout.allPieces;
        float hairpinStart = -1f;
        for (int i = 0; i < layout.pointCount; i++)
        {
            int piece = layout.PieceIndexOf(i);
            if (layout.PieceIndexOf(i - 1) == piece) continue;
            if (piece == TestTrackPlan.Hairpin) hairpinStart = layout.DistanceAt(i);
            if (!pieces[piece].kerbs || !IsMiddle(layout, i, piece, out int middle)) continue;
            float side = MathF.Sign(pieces[piece].turn) * (TestTrackPlan.RoadHalfWidth + TestTrackPlan.KerbWidth + 0.5f);
            for (int k = -1; k <= 1; k++)
            {
                var at = layout.PointAt(layout.DistanceAt(middle) + k * 2.5f, out var forward);
                var right = new Vector3(forward.Z, 0f, -forward.X);
                Cone(cones.transform, mesh, at + right * side);
            }
        }
        if (hairpinStart < 0f) return;
        float outside = -MathF.Sign(pieces[TestTrackPlan.Hairpin].turn) * (TestTrackPlan.RoadHalfWidth + 1f);
        foreach (float before in (ReadOnlySpan<float>)[100f, 50f])
        {
            for (int k = 0; k < 2; k++)
            {
                var at = layout.PointAt(hairpinStart - before + k * 1.2f, out var forward);
                var right = new Vector3(forward.Z, 0f, -forward.X);
                Cone(cones.transform, mesh, at + right * outside);
            }
        }
    }

    static void Cone(Transform parent, Mesh mesh, Vector3 at)
    {
        var go = new GameObject("Cone", parent);
        go.transform.localPosition = new Vector3(at.X, 0f, at.Z);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = RoadMaterials.Scenery;
        var box = go.AddComponent<BoxCollider>();
        box.size = ConeSize;
        box.center = new Vector3(0f, ConeSize.Y * 0.5f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.mass = ConeMass;
        body.centerOfMass = new Vector3(0f, 0.15f, 0f);
    }
}
