namespace Lanesplit.Game.Ride;

/// <summary>
/// Where the parts of a bike sit, worked out once from its <see cref="BikeDesign"/>. Ground
/// coordinates: the road at y = 0, the bike's middle at z = 0, +z forward, +x right.
/// </summary>
internal readonly struct BikeGeometry
{
    public readonly Vector3 rearAxle, frontAxle, headTop, swingPivot, seat, hip, shoulder, head, eye, footPeg, rightGrip;
    public readonly float forkLength;
    public readonly Quaternion forkTilt;

    public BikeGeometry(BikeDesign s)
    {
        float half = s.wheelbase * 0.5f;
        rearAxle = new Vector3(0f, s.rearRadius, -half);
        frontAxle = new Vector3(0f, s.frontRadius, half);
        forkLength = s.style switch { BikeStyle.Sport => 0.72f, BikeStyle.Street => 0.78f, _ => 0.98f };
        float rake = s.rake * Mathf.Deg2Rad;
        headTop = frontAxle + new Vector3(0f, MathF.Cos(rake), -MathF.Sin(rake)) * forkLength;
        forkTilt = Quat.Euler(-s.rake, 0f, 0f);
        swingPivot = new Vector3(0f, 0.44f, rearAxle.Z + (s.style == BikeStyle.Cruiser ? 0.62f : 0.5f));

        float seatZ = s.style switch { BikeStyle.Sport => -0.3f, BikeStyle.Street => -0.22f, _ => -0.28f };
        seat = new Vector3(0f, s.seatHeight, seatZ);
        hip = seat + new Vector3(0f, 0.1f, -0.02f);
        float lean = s.style switch { BikeStyle.Sport => 52f, BikeStyle.Street => 20f, _ => -6f } * Mathf.Deg2Rad;
        shoulder = hip + new Vector3(0f, MathF.Cos(lean), MathF.Sin(lean)) * 0.56f;
        head = shoulder + new Vector3(0f, MathF.Cos(lean * 0.6f), MathF.Sin(lean * 0.6f)) * 0.2f;
        // The rider's eyes, a little behind the helmet (whose shell the cockpit camera does not draw).
        eye = head + new Vector3(0f, 0.1f, -(s.style switch { BikeStyle.Sport => 0.22f, BikeStyle.Street => 0.18f, _ => 0.02f }));
        footPeg = s.style switch
        {
            BikeStyle.Sport => new Vector3(0.19f, 0.4f, -0.22f),
            BikeStyle.Street => new Vector3(0.19f, 0.34f, -0.06f),
            _ => new Vector3(0.24f, 0.34f, half - 0.42f),
        };
        rightGrip = ToGround(GripLocal(s, right: true));
    }

    /// <summary>A point of the fork's own frame (origin at the head, y up the fork) in ground coordinates.</summary>
    public Vector3 ToGround(Vector3 forkLocal) => headTop + Vector3.Transform(forkLocal, forkTilt);

    /// <summary>The grip end of the handlebar in the fork's frame.</summary>
    public static Vector3 GripLocal(BikeDesign s, bool right)
    {
        var p = s.style switch
        {
            BikeStyle.Sport => new Vector3(0.3f, -0.07f, -0.06f),
            BikeStyle.Street => new Vector3(0.36f, 0.1f, -0.1f),
            _ => new Vector3(0.42f, 0.26f, -0.3f),
        };
        return right ? p : p with { X = -p.X };
    }

    /// <summary>
    /// A mirror on <paramref name="side"/> (−1 left, +1 right) in the fork's frame: where its stalk
    /// leaves the bar and the centre of its head.
    /// </summary>
    public static (Vector3 stalk, Vector3 head) MirrorLocal(BikeDesign s, int side)
    {
        var grip = GripLocal(s, right: true);
        if (s.style == BikeStyle.Sport)
        {
            var end = new Vector3((grip.X + 0.03f) * side, grip.Y, grip.Z);
            return (end, end + new Vector3(side * 0.07f, 0.17f, 0.02f));
        }
        // The cruiser's wide bars would put them out of the rider's sight; its stalks stand further in.
        var root = grip * new Vector3((s.style == BikeStyle.Cruiser ? 0.6f : 0.75f) * side, 1f, 1f);
        return (root, root + new Vector3(side * 0.08f, 0.23f, 0.02f));
    }

    /// <summary>
    /// The turn of a mirror's head (in the fork's frame) that points its glass, the shell's back, at the
    /// rider's eyes, level with the road, so that the picture's horizon looks level to the rider.
    /// </summary>
    public Quaternion MirrorFacing(Vector3 headLocal)
    {
        var toFork = Quaternion.Inverse(forkTilt);
        var eyeLocal = Vector3.Transform(eye - headTop, toFork);
        return Quat.LookRotation(headLocal - eyeLocal, Vector3.Transform(Vector3.UnitY, toFork));
    }
}
