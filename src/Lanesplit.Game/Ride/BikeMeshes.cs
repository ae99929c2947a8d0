/*
 * Builds a bike's meshes in code from its BikeDesign. The constructor first works out a
 * BikeGeometry, then hands design and geometry to static builder methods, each of which fills a
 * fresh MeshBuilder that ToMesh turns into one mesh. The frame and rider builders place their
 * shapes in ground coordinates under an opening Push that moves the carrying object's origin to
 * zero, while the fork's parts are given directly in the fork's frame. Within a builder the order
 * of calls matters: a colour holds until the next SetColor, and each Push needs its Pop before the
 * method returns.
 */
using Lanesplit.Game.Procedural.Meshes;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The meshes of one bike, each in the frame of the object that carries it: the frame and bodywork
/// about the rear axle (the wheelie's pivot), the fork and handlebar in the steering head's tilted
/// frame, the wheels about their axles, the rider about the seat, the throttle hand about the grip,
/// and the instrument needle about its dial's centre. Coloured per vertex.
/// </summary>
internal sealed class BikeMeshes
{
    /// <summary>
    /// These colours are the same on all the bikes; paint, accent, frame, rim, suit and helmet come
    /// from the design instead.
    /// </summary>
    static readonly Color Black = new(0.05f, 0.05f, 0.06f);
    static readonly Color Metal = new(0.32f, 0.33f, 0.36f);
    static readonly Color Chrome = new(0.8f, 0.82f, 0.86f);
    static readonly Color Tyre = new(0.07f, 0.07f, 0.075f);
    static readonly Color Smoke = new(0.1f, 0.13f, 0.17f);
    static readonly Color Glove = new(0.1f, 0.1f, 0.1f);
    static readonly Color Visor = new(0.05f, 0.07f, 0.12f);
    static readonly Color Lamp = new(1f, 0.97f, 0.86f);
    static readonly Color TailLamp = new(1f, 0.08f, 0.05f);

    /// <summary>Width, height and depth of a mirror's shell; the glass covers its back face.</summary>
    public static readonly Vector3 MirrorHousing = new(0.1f, 0.06f, 0.015f);

    /// <summary>The needle's fixed tilt about its x axis, degrees.</summary>
    public const float DialTilt = 21f;

    /// <summary>
    /// The split follows what has to differ between objects. The lamps need the self-lit material,
    /// the rider's body sits on a layer the cockpit camera leaves out, and the wheels, fork and
    /// hand each move on their own.
    /// </summary>
    public readonly Mesh frame, frameLamps, fork, forkLamps, rearWheel, frontWheel, riderLimbs, riderBody, hand, needle;
    /// <summary>
    /// Kept because BikeAssembly positions the objects from these same points. An offset taken out
    /// of a mesh here is put back there by the object's position, so both must use one geometry.
    /// </summary>
    public readonly BikeGeometry at;

    public BikeMeshes(BikeDesign s)
    {
        // Has to come first, as the builders below read their positions from it.
        at = new BikeGeometry(s);
        string n = s.displayName;
        frame = Frame(s, at).ToMesh(n + " Frame");
        frameLamps = FrameLamps(s, at).ToMesh(n + " Lamps");
        fork = Fork(s, at).ToMesh(n + " Fork");
        forkLamps = ForkLamps(s).ToMesh(n + " Headlamp");
        // Both wheels are built round the origin so that they spin in place; BikeAssembly moves
        // the objects out to the axles.
        rearWheel = new MeshBuilder().Wheel(Vector3.Zero, s.rearRadius, s.rearTyreWidth, Tyre, s.rim, 5, 20, treadBlocks: false).ToMesh(n + " Rear Wheel");
        frontWheel = new MeshBuilder().Wheel(Vector3.Zero, s.frontRadius, s.frontTyreWidth, Tyre, s.rim, 5, 20, treadBlocks: false).ToMesh(n + " Front Wheel");
        riderLimbs = RiderLimbs(s, at).ToMesh(n + " Rider Limbs");
        riderBody = RiderBody(s, at).ToMesh(n + " Rider Body");
        hand = Hand().ToMesh(n + " Hand");
        needle = Needle().ToMesh(n + " Needle");
    }

    /// <summary>A round bar from <paramref name="a"/> to <paramref name="b"/>.</summary>
    static void Bar(MeshBuilder m, Vector3 a, Vector3 b, float radius, int segments = 8)
    {
        var d = b - a;
        float length = d.Length();
        // Ends less than a tenth of a millimetre apart draw nothing. Without this, equal ends
        // would divide by zero below and put NaN into the rotation.
        if (length < 1e-4f) return;
        // The cylinder stands along y and is centred on its origin, so it is moved to the middle
        // of the bar and its y axis turned onto the bar's direction.
        m.Push((a + b) * 0.5f, Quat.FromToRotation(Vector3.UnitY, d / length));
        m.Cylinder(Vector3.Zero, radius, length, segments);
        m.Pop();
    }

    /// <summary>
    /// A rounded box turned about its own centre. A positive pitch, in degrees, dips the front end
    /// and a negative one raises it. The colour stays set afterwards, so shapes that follow without
    /// a SetColor take it too.
    /// </summary>
    static void Rounded(MeshBuilder m, Color c, Vector3 center, Vector3 size, float radius, float pitch = 0f)
    {
        m.SetColor(c);
        m.Push(center, Quat.Euler(pitch, 0f, 0f));
        m.RoundedBox(Vector3.Zero, size, radius);
        m.Pop();
    }

    static MeshBuilder Frame(BikeDesign s, in BikeGeometry g)
    {
        var m = new MeshBuilder();
        // From here on points are written in ground coordinates and come out relative to the rear
        // axle. With the axle at (0, 0.31, -0.71), a point there lands on the origin, which is
        // where BikeAssembly puts the Pitch object.
        m.Push(-g.rearAxle);
        var head = g.headTop;
        // Frame rails from the steering head to the swingarm pivot, and the swingarm to the rear axle.
        m.SetColor(s.frame);
        for (int side = -1; side <= 1; side += 2)
        {
            var x = Vector3.UnitX * side;
            Bar(m, head + x * 0.07f + new Vector3(0, -0.05f, -0.02f), g.swingPivot + x * 0.13f + new Vector3(0, 0.08f, 0), 0.032f);
            // The arm ends 5 cm outside the tyre's side, so a wider tyre spreads it: a 0.19 tyre
            // gives 0.095 + 0.05 = 0.145 from the middle. The axle below adds 0.14 to the full
            // tyre width, ending 2 cm beyond the arm's centre line on either side.
            Bar(m, g.swingPivot + x * 0.12f, g.rearAxle + x * (s.rearTyreWidth * 0.5f + 0.05f), 0.028f);
            // A thinner strut from under the rider's hip down to the swingarm pivot, so it follows
            // the seat height.
            Bar(m, g.hip + x * 0.09f + new Vector3(0, -0.14f, -0.05f), g.swingPivot + x * 0.12f + new Vector3(0, 0.05f, 0.02f), 0.02f);
        }
        m.SetColor(Metal);
        m.Cylinder(g.rearAxle, 0.03f, s.rearTyreWidth + 0.14f, 8, Axis.X);
        m.Cylinder(g.swingPivot, 0.04f, 0.3f, 8, Axis.X);
        for (int side = -1; side <= 1; side += 2)
            m.Box(g.footPeg with { X = g.footPeg.X * side }, new Vector3(0.09f, 0.025f, 0.04f));

        // The engine and bodywork are added while the rear axle offset is still pushed, so these
        // methods use ground coordinates too and must leave the stack as they found it.
        Engine(m, s, g);
        switch (s.style)
        {
            case BikeStyle.Sport: SportBody(m, s, g); break;
            case BikeStyle.Street: StreetBody(m, s, g); break;
            default: CruiserBody(m, s, g); break;
        }
        return m.Pop();
    }

    static void Engine(MeshBuilder m, BikeDesign s, in BikeGeometry g)
    {
        // Midway between swingarm pivot and front axle, then 5 cm back. For a wheelbase of 1.42
        // that is (-0.21 + 0.71) / 2 - 0.05 = 0.2.
        float z = (g.swingPivot.Z + g.frontAxle.Z) * 0.5f - 0.05f;
        if (s.style == BikeStyle.Cruiser)
        {
            Rounded(m, Metal, new Vector3(0, 0.34f, z), new Vector3(0.3f, 0.26f, 0.5f), 0.06f);
            m.SetColor(Chrome);
            for (int c = -1; c <= 1; c += 2)
            {
                var foot = new Vector3(0, 0.45f, z + c * 0.09f);
                // The two barrels lean 0.4 radians, about 23 degrees, backwards for c = -1 and
                // forwards for c = 1, which opens a V of about 46 degrees.
                var top = foot + new Vector3(0, MathF.Cos(0.4f), c * MathF.Sin(0.4f)) * 0.3f;
                Bar(m, foot, top, 0.085f, 12);
                m.SetColor(Metal);
                // The fins are short bars lying across the bike at 22, 44 and 66 percent of the
                // barrel's length. Their radius of 0.1 exceeds the barrel's 0.085, so they show
                // around it.
                for (int fin = 1; fin <= 3; fin++) Bar(m, Vector3.Lerp(foot, top, fin * 0.22f) - Vector3.UnitX * 0.1f, Vector3.Lerp(foot, top, fin * 0.22f) + Vector3.UnitX * 0.1f, 0.1f, 12);
                // Back to chrome for the second barrel and for the round cover after the loop.
                m.SetColor(Chrome);
            }
            m.Cylinder(new Vector3(0.17f, 0.36f, z), 0.09f, 0.05f, 16, Axis.X);
            return;
        }
        Rounded(m, Metal, new Vector3(0, 0.42f, z), new Vector3(0.34f, 0.34f, 0.44f), 0.05f);
        Rounded(m, Black, new Vector3(0, 0.62f, z + 0.12f), new Vector3(0.36f, 0.16f, 0.2f), 0.04f, -12f);
        m.SetColor(Metal);
        // The covers are 4 cm thick and centred 0.19 out, so their inner faces lie at 0.17, flush
        // with the sides of the 0.34 wide block.
        m.Cylinder(new Vector3(0.19f, 0.4f, z - 0.04f), 0.1f, 0.04f, 16, Axis.X);
        m.Cylinder(new Vector3(-0.19f, 0.4f, z - 0.04f), 0.08f, 0.04f, 16, Axis.X);
    }

    /// <summary>
    /// Parts placed from the steering head, seat or rear axle follow the design's measurements, but
    /// the tank, lower fairing and exhaust have fixed positions. After a change of wheelbase, rake
    /// or seat height, check that the two groups still meet.
    /// </summary>
    static void SportBody(MeshBuilder m, BikeDesign s, in BikeGeometry g)
    {
        var head = g.headTop;
        Rounded(m, s.paint, new Vector3(0, 0.9f, 0.12f), new Vector3(0.34f, 0.22f, 0.44f), 0.09f, 6f);
        Rounded(m, Black, g.seat + new Vector3(0, -0.02f, 0f), new Vector3(0.26f, 0.07f, 0.36f), 0.03f);
        Rounded(m, s.paint, new Vector3(0, 0.86f, g.rearAxle.Z + 0.12f), new Vector3(0.22f, 0.15f, 0.42f), 0.06f, 12f);
        // The stripe is 0.225 wide against the tail's 0.22, so it stands 2.5 mm proud on each
        // side; at equal widths the two surfaces would coincide and flicker. The accents on the
        // lower fairing and on the street bike's tank do the same.
        Rounded(m, s.accent, new Vector3(0, 0.83f, g.rearAxle.Z + 0.1f), new Vector3(0.225f, 0.03f, 0.38f), 0.01f, 12f);
        // Upper fairing round the steering head, with the screen, and the lower fairing round the engine.
        Rounded(m, s.paint, head + new Vector3(0, -0.12f, 0.1f), new Vector3(0.44f, 0.34f, 0.34f), 0.12f, -20f);
        Rounded(m, Smoke, head + new Vector3(0, 0.08f, 0.02f), new Vector3(0.34f, 0.14f, 0.2f), 0.05f, -38f);
        Rounded(m, s.paint, new Vector3(0, 0.38f, 0.12f), new Vector3(0.4f, 0.3f, 0.72f), 0.1f);
        Rounded(m, s.accent, new Vector3(0, 0.47f, 0.12f), new Vector3(0.405f, 0.06f, 0.6f), 0.02f);
        Rounded(m, Black, new Vector3(0, 0.26f, 0.14f), new Vector3(0.3f, 0.08f, 0.6f), 0.03f);
        // Under-tail silencer.
        m.SetColor(Metal);
        Bar(m, new Vector3(0.08f, 0.3f, 0.15f), new Vector3(0.16f, 0.5f, -0.38f), 0.04f);
        m.SetColor(Black);
        m.Cylinder(new Vector3(0.17f, 0.56f, -0.5f), 0.07f, 0.34f, 14, Axis.Z);
        m.SetColor(Chrome);
        // The tip spans z -0.665 to -0.695 and the silencer ends at -0.67, so it starts just
        // inside and sticks out 2.5 cm.
        m.Cylinder(new Vector3(0.17f, 0.56f, -0.68f), 0.05f, 0.03f, 14, Axis.Z);
        Rounded(m, Black, new Vector3(0, 0.55f, g.rearAxle.Z - 0.05f), new Vector3(0.16f, 0.03f, 0.3f), 0.01f, 30f);
    }

    static void StreetBody(MeshBuilder m, BikeDesign s, in BikeGeometry g)
    {
        Rounded(m, s.paint, new Vector3(0, 0.92f, 0.1f), new Vector3(0.36f, 0.24f, 0.5f), 0.1f, 4f);
        Rounded(m, s.accent, new Vector3(0, 0.92f, 0.1f), new Vector3(0.365f, 0.04f, 0.44f), 0.015f, 4f);
        Rounded(m, Black, g.seat + new Vector3(0, -0.01f, -0.06f), new Vector3(0.3f, 0.09f, 0.52f), 0.04f);
        Rounded(m, s.paint, new Vector3(0, 0.8f, g.rearAxle.Z + 0.08f), new Vector3(0.22f, 0.1f, 0.3f), 0.04f, 10f);
        Rounded(m, s.frame, new Vector3(0, 0.62f, -0.24f), new Vector3(0.3f, 0.2f, 0.22f), 0.05f);
        // Low two-into-one exhaust under the engine.
        m.SetColor(Chrome);
        // The two bars share the point (0.12, 0.2, 0.05), which closes the bend; move it in both
        // or the pipe comes apart.
        Bar(m, new Vector3(0.1f, 0.5f, 0.3f), new Vector3(0.12f, 0.2f, 0.05f), 0.035f);
        Bar(m, new Vector3(0.12f, 0.2f, 0.05f), new Vector3(0.2f, 0.3f, -0.4f), 0.035f);
        m.SetColor(Metal);
        m.Frustum(new Vector3(0.21f, 0.33f, -0.52f), 0.07f, 0.06f, 0.3f, 14, Axis.Z);
        Rounded(m, Black, new Vector3(0, s.rearRadius + 0.08f, g.rearAxle.Z + 0.05f), new Vector3(0.2f, 0.03f, 0.36f), 0.01f, -25f);
    }

    static void CruiserBody(MeshBuilder m, BikeDesign s, in BikeGeometry g)
    {
        // Teardrop tank, low stepped seat, wide rear fender over the wheel, chrome pipes on the right.
        m.SetColor(s.paint);
        // A sphere of radius 0.5 is one unit across, so the scale given here is the tank's
        // finished width, height and length. The mirrors, visor and helmet crest are sized the
        // same way.
        m.Push(new Vector3(0, 0.86f, 0.2f), Quat.Euler(-6f, 0f, 0f), new Vector3(0.36f, 0.26f, 0.62f));
        m.Sphere(Vector3.Zero, 0.5f, 16, 10);
        m.Pop();
        Rounded(m, s.accent, new Vector3(0, 0.9f, 0.2f), new Vector3(0.3f, 0.08f, 0.02f), 0.01f);
        Rounded(m, Black, g.seat + new Vector3(0, -0.02f, 0f), new Vector3(0.36f, 0.1f, 0.44f), 0.05f);
        Rounded(m, Black, g.seat + new Vector3(0, 0.08f, -0.28f), new Vector3(0.28f, 0.1f, 0.16f), 0.04f, 20f);
        m.SetColor(s.paint);
        var fender = new Vector2[9];
        for (int i = 0; i < fender.Length; i++)
        {
            // Nine points from 18 to 162 degrees in steps of 18, with i = 4 at the very top. The
            // product with 0.8f comes first and keeps the division in floating point; bracketing i
            // / (Length - 1) would make it an integer division, giving 0 for all but the last
            // point.
            float a = MathF.PI * (0.1f + 0.8f * i / (fender.Length - 1));
            fender[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (s.rearRadius + 0.06f);
        }
        var path = new Vector3[fender.Length];
        // The arc's x is negated into z, so the path starts behind the wheel and runs over the top
        // to the front.
        for (int i = 0; i < fender.Length; i++) path[i] = g.rearAxle + new Vector3(0, fender[i].Y, -fender[i].X);
        // The fender is always 0.3 wide whatever the tyre. A 0.22 tyre leaves 4 cm on each side.
        m.Extrude([new Vector2(-0.15f, 0f), new Vector2(-0.15f, 0.03f), new Vector2(0.15f, 0.03f), new Vector2(0.15f, 0f)], path, closed: true, caps: true);
        m.SetColor(Chrome);
        for (int pipe = 0; pipe < 2; pipe++)
        {
            // The pipes run 0.1 apart in height and their rear lengths have a radius of 0.05, so
            // the two just touch along the side.
            float y = 0.27f + pipe * 0.1f;
            Bar(m, new Vector3(0.16f, 0.55f + pipe * 0.1f, 0.05f + pipe * 0.15f), new Vector3(0.22f, y, -0.1f), 0.045f);
            Bar(m, new Vector3(0.22f, y, -0.1f), new Vector3(0.24f, y + 0.05f, g.rearAxle.Z - 0.2f), 0.05f, 12);
        }
        Rounded(m, Chrome, new Vector3(0, 0.92f, g.rearAxle.Z - 0.22f), new Vector3(0.05f, 0.04f, 0.06f), 0.01f);
    }

    static MeshBuilder FrameLamps(BikeDesign s, in BikeGeometry g)
    {
        var m = new MeshBuilder();
        // The same offset as in Frame, so the lamps line up with the bodywork although they are a
        // separate mesh.
        m.Push(-g.rearAxle);
        switch (s.style)
        {
            case BikeStyle.Sport:
                m.SetColor(Lamp);
                // The sport bike's headlamps belong to the fairing and so to the frame: they stay
                // put when the handlebar turns. The other styles get theirs from ForkLamps.
                for (int side = -1; side <= 1; side += 2)
                    Rounded(m, Lamp, g.headTop + new Vector3(side * 0.09f, -0.14f, 0.26f), new Vector3(0.12f, 0.05f, 0.03f), 0.012f, -20f);
                Rounded(m, TailLamp, new Vector3(0, 0.92f, g.rearAxle.Z - 0.08f), new Vector3(0.14f, 0.04f, 0.03f), 0.01f, 12f);
                break;
            case BikeStyle.Street:
                Rounded(m, TailLamp, new Vector3(0, 0.82f, g.rearAxle.Z - 0.08f), new Vector3(0.1f, 0.05f, 0.03f), 0.01f);
                break;
            default:
                Rounded(m, TailLamp, new Vector3(0, 0.8f, g.rearAxle.Z - 0.38f), new Vector3(0.1f, 0.04f, 0.03f), 0.01f, 40f);
                break;
        }
        return m.Pop();
    }

    static MeshBuilder Fork(BikeDesign s, in BikeGeometry g)
    {
        var m = new MeshBuilder();
        // Half the tyre plus 4.5 cm puts each leg's centre line beside the wheel. The lower legs
        // have a radius of 0.032, which leaves 1.3 cm between leg and tyre at any tyre width.
        float L = g.forkLength, w = s.frontTyreWidth * 0.5f + 0.045f;
        var stanchion = s.style == BikeStyle.Street ? Chrome : s.style == BikeStyle.Cruiser ? Chrome : new Color(0.85f, 0.65f, 0.2f);
        for (int side = -1; side <= 1; side += 2)
        {
            m.SetColor(stanchion);
            // The upper tube reaches down to 55 percent of the fork's length and the lower leg
            // starts at 50 percent, so they overlap and no gap shows at the joint. The lower leg
            // ends at -L, where the front axle is.
            Bar(m, new Vector3(side * w, 0.02f, 0f), new Vector3(side * w, -L * 0.55f, 0f), 0.024f);
            m.SetColor(Black);
            Bar(m, new Vector3(side * w, -L * 0.5f, 0f), new Vector3(side * w, -L, 0f), 0.032f);
        }
        m.SetColor(Metal);
        m.Box(new Vector3(0, 0f, 0f), new Vector3(w * 2f + 0.06f, 0.04f, 0.08f));
        m.Box(new Vector3(0, -0.12f, 0f), new Vector3(w * 2f + 0.06f, 0.035f, 0.07f));
        // Handlebar and grips.
        var right = BikeGeometry.GripLocal(s, right: true);
        var left = BikeGeometry.GripLocal(s, right: false);
        m.SetColor(s.style == BikeStyle.Cruiser ? Chrome : Black);
        if (s.style == BikeStyle.Sport)
        {
            // The sport bike has no crossbar; each grip gets a short bar of its own from the fork
            // leg on its side.
            for (int side = -1; side <= 1; side += 2)
                Bar(m, new Vector3(side * w, -0.06f, 0f), right with { X = right.X * side }, 0.016f);
        }
        else
        {
            var rise = new Vector3(0, right.Y * 0.6f, right.Z * 0.3f);
            Bar(m, new Vector3(-0.05f, 0.02f, 0f), rise - Vector3.UnitX * 0.05f, 0.02f);
            Bar(m, new Vector3(0.05f, 0.02f, 0f), rise + Vector3.UnitX * 0.05f, 0.02f);
            // The middle 70 percent of the bar; the loop below adds the outer pieces in the same
            // line. With grips at 0.36 the joints are at 0.252.
            Bar(m, left * new Vector3(0.7f, 1f, 1f), right * new Vector3(0.7f, 1f, 1f), 0.016f);
            for (int side = -1; side <= 1; side += 2)
                Bar(m, right * new Vector3(0.7f * side, 1f, 1f), right with { X = right.X * side }, 0.016f);
        }
        m.SetColor(Black);
        for (int side = -1; side <= 1; side += 2)
        {
            var grip = right with { X = right.X * side };
            if (side < 0) Bar(m, grip - Vector3.UnitX * 0.12f, grip, 0.021f);
            m.Box(grip + new Vector3(-side * 0.13f, 0.03f, 0.02f), new Vector3(0.04f, 0.03f, 0.03f));
        }
        // Mirrors: on stalks from the bar on the naked bikes, at the bar ends of the sport bike.
        for (int side = -1; side <= 1; side += 2)
        {
            var (stalk, head) = BikeGeometry.MirrorLocal(s, side);
            m.SetColor(Black);
            Bar(m, stalk, head, 0.007f, 5);
            // The scale acts along the mirror's own axes before the turn, so the thin 0.015 depth
            // ends up along the line to the rider's eyes.
            m.Push(head, g.MirrorFacing(head), MirrorHousing);
            m.Sphere(Vector3.Zero, 0.5f, 10, 6);
            m.Pop();
        }
        // Front mudguard over the wheel, and the headlamp shell of the naked bikes.
        m.SetColor(s.style == BikeStyle.Cruiser ? s.paint : Black);
        // The height is counted up the fork from the axle: tyre radius plus 6 cm, so -0.78 + 0.31
        // + 0.06 = -0.41 on the street bike. Turning by +rake cancels the fork's tilt of -rake and
        // leaves the mudguard level with the road.
        m.Push(new Vector3(0, -L + s.frontRadius + 0.06f, 0f), Quat.Euler(s.rake, 0f, 0f));
        m.RoundedBox(new Vector3(0, 0f, 0.02f), new Vector3(s.frontTyreWidth + 0.05f, 0.03f, 0.42f), 0.012f);
        m.Pop();
        if (s.style != BikeStyle.Sport)
        {
            float r = s.style == BikeStyle.Cruiser ? 0.12f : 0.095f;
            m.SetColor(s.style == BikeStyle.Cruiser ? Chrome : Black);
            m.Push(new Vector3(0, -0.16f, 0.14f), Quat.Euler(s.rake, 0f, 0f));
            m.Frustum(new Vector3(0, 0, -0.02f), r * 0.7f, r, 0.12f, 16, Axis.Z);
            m.Pop();
        }
        return m;
    }

    static MeshBuilder ForkLamps(BikeDesign s)
    {
        var m = new MeshBuilder().SetColor(Lamp);
        // The sport bike returns a builder without shapes, yet the constructor still makes a mesh
        // of it, so BikeAssembly can draw the Headlamp object for all styles alike.
        if (s.style == BikeStyle.Sport) return m;
        float r = s.style == BikeStyle.Cruiser ? 0.11f : 0.085f;
        // Must match the position and turn of the headlamp shell in Fork, or the lens leaves its
        // housing. The lens radius is 1 cm smaller than the shell's.
        m.Push(new Vector3(0, -0.16f, 0.14f), Quat.Euler(s.rake, 0f, 0f));
        m.Cylinder(new Vector3(0, 0, 0.045f), r, 0.015f, 16, Axis.Z);
        return m.Pop();
    }

    /// <summary>Shoulder, elbow, wrist and grip of the rider's arm on <paramref name="side"/> (−1 left, +1 right).</summary>
    static (Vector3 shoulder, Vector3 elbow, Vector3 wrist, Vector3 grip) Arm(BikeDesign s, in BikeGeometry g, int side)
    {
        // Both rider meshes take their arm points from here, so the forearm in one meets the upper
        // arm in the other at the same elbow. The grip is converted from the fork's frame, while
        // the shoulder is already in ground coordinates.
        var shoulder = g.shoulder + new Vector3(side * 0.19f, -0.03f, 0f);
        var grip = g.ToGround(BikeGeometry.GripLocal(s, right: side > 0));
        var wrist = grip + new Vector3(0f, 0.02f, -0.06f);
        // Halfway between shoulder and wrist, then 8 cm outwards and 7 cm down, so that the arm
        // bends instead of running straight.
        var elbow = Vector3.Lerp(shoulder, wrist, 0.5f) + new Vector3(side * 0.08f, -0.07f, 0f);
        return (shoulder, elbow, wrist, grip);
    }

    /// <summary>The rider's legs and forearms, seen from the cockpit too (the right hand is an object of its own).</summary>
    static MeshBuilder RiderLimbs(BikeDesign s, in BikeGeometry g)
    {
        var m = new MeshBuilder();
        m.Push(-g.seat);
        // Legs: thigh from the hip forward and down to the knee, shin back down to the foot peg.
        for (int side = -1; side <= 1; side += 2)
        {
            var hip = g.hip + new Vector3(side * 0.12f, -0.02f, 0f);
            var peg = g.footPeg with { X = g.footPeg.X * side };
            // The cruiser's pegs are far forward, so its knee lies 55 percent of the way to the
            // peg, raised by 14 cm. On the other bikes it is 40 cm ahead of the hip and 10 cm
            // below it, and the shin runs back to the peg.
            var knee = s.style == BikeStyle.Cruiser
                ? Vector3.Lerp(hip, peg, 0.55f) + new Vector3(side * 0.06f, 0.14f, 0f)
                : new Vector3(side * 0.21f, hip.Y - 0.1f, hip.Z + 0.4f);
            m.SetColor(s.suit);
            Bar(m, hip, knee, 0.078f, 10);
            // The ball fills the wedge that two cylinders meeting at an angle would leave open.
            m.Sphere(knee, 0.074f, 10, 6);
            Bar(m, knee, peg + new Vector3(0, 0.06f, 0), 0.062f, 10);
            m.SetColor(Black);
            m.RoundedBox(peg + new Vector3(0, 0.04f, 0.06f), new Vector3(0.1f, 0.1f, 0.25f), 0.035f);
        }
        // Forearms from the elbows to the grips; the upper arms belong to the body.
        for (int side = -1; side <= 1; side += 2)
        {
            var (_, elbow, wrist, grip) = Arm(s, g, side);
            m.SetColor(s.suit);
            m.Sphere(elbow, 0.052f, 8, 6);
            Bar(m, elbow, wrist, 0.046f, 10);
            // Only the left glove is drawn here. A right one would stay on the bar as a still copy
            // while the separate hand twists the throttle.
            if (side < 0)
            {
                m.SetColor(Glove);
                m.RoundedBox(grip, new Vector3(0.1f, 0.07f, 0.09f), 0.03f);
            }
        }
        return m.Pop();
    }

    /// <summary>The rider's body, upper arms and helmet, left out of the cockpit view that looks from behind his eyes.</summary>
    static MeshBuilder RiderBody(BikeDesign s, in BikeGeometry g)
    {
        var m = new MeshBuilder();
        m.Push(-g.seat);
        var spine = Vector3.Normalize(g.shoulder - g.hip);
        float length = Vector3.Distance(g.hip, g.shoulder);
        Rounded(m, s.suit, g.hip, new Vector3(0.34f, 0.16f, 0.3f), 0.07f);
        m.SetColor(s.suit);
        // Inside this Push y runs up the spine, so the torso and its panels lean with the rider.
        // Hip and shoulder are 0.56 apart, and the box reaches 4 cm beyond each.
        m.Push((g.hip + g.shoulder) * 0.5f, Quat.FromToRotation(Vector3.UnitY, spine));
        m.RoundedBox(Vector3.Zero, new Vector3(0.38f, length + 0.08f, 0.24f), 0.09f);
        m.SetColor(Color.Lerp(s.suit, s.helmet, 0.5f));
        // This panel and the next reach 0.13 from the spine against the torso's 0.12, so they
        // stand 1 cm proud of chest and back.
        m.RoundedBox(new Vector3(0f, length * 0.1f, 0.115f), new Vector3(0.3f, length * 0.5f, 0.03f), 0.012f);
        m.RoundedBox(new Vector3(0f, length * 0.1f, -0.115f), new Vector3(0.3f, length * 0.5f, 0.03f), 0.012f);
        m.Pop();
        m.SetColor(s.suit);
        for (int side = -1; side <= 1; side += 2)
        {
            var (shoulder, elbow, _, _) = Arm(s, g, side);
            m.Sphere(shoulder, 0.07f, 10, 6);
            Bar(m, shoulder, elbow, 0.058f, 10);
        }
        Bar(m, g.shoulder, g.head, 0.055f);
        m.SetColor(s.helmet);
        m.Sphere(g.head + new Vector3(0, 0.04f, 0), 0.135f, 16, 10);
        m.SetColor(Visor);
        // The gaze is fixed at about 8.5 degrees below level and does not follow the spine, so
        // even the sport rider, bent 52 degrees forward, looks along the road.
        var ahead = Vector3.Normalize(new Vector3(0, -0.15f, 1f));
        // The visor's front is 0.07 + 0.085 = 0.155 from its starting point, about 2 cm beyond the
        // helmet's radius of 0.135.
        m.Push(g.head + new Vector3(0, 0.045f, 0) + ahead * 0.07f, Quat.LookRotation(ahead), new Vector3(0.23f, 0.11f, 0.17f));
        m.Sphere(Vector3.Zero, 0.5f, 12, 6);
        m.Pop();
        m.SetColor(Color.Lerp(s.helmet, s.suit, 0.7f));
        // A thin crest along the helmet. Its top is 0.2 above the head point and the helmet's is
        // 0.175, so 2.5 cm shows.
        m.Push(g.head + new Vector3(0, 0.1f, -0.02f), Quaternion.Identity, new Vector3(0.03f, 0.2f, 0.26f));
        m.Sphere(Vector3.Zero, 0.5f, 8, 6);
        m.Pop();
        return m.Pop();
    }

    /// <summary>
    /// Built round the grip point so that the throttle clip's turn about x twists the hand on the
    /// bar. The box has the size of the left glove in RiderLimbs; change them together.
    /// </summary>
    static MeshBuilder Hand() =>
        new MeshBuilder().SetColor(Glove).RoundedBox(Vector3.Zero, new Vector3(0.1f, 0.07f, 0.09f), 0.03f)
            .Box(new Vector3(0.02f, 0.045f, 0.02f), new Vector3(0.05f, 0.02f, 0.04f));

    /// <summary>The needle points at the dial's zero mark, down and to the left, and turns clockwise with speed.</summary>
    static MeshBuilder Needle()
    {
        var m = new MeshBuilder();
        // Counted anticlockwise from +x, which gives a direction of about (-0.82, -0.57).
        float a = 215f * Mathf.Deg2Rad;
        var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        m.SetColor(new Color(1f, 0.35f, 0.1f));
        // The needle is 0.07 long with its middle 0.028 out, so it runs from 0.007 behind the
        // pivot to 0.063 in front of it.
        m.Push(dir * 0.028f + new Vector3(0, 0, -0.01f), Quat.FromToRotation(Vector3.UnitY, dir));
        m.Box(Vector3.Zero, new Vector3(0.004f, 0.07f, 0.002f));
        m.Pop();
        // The hub reaches 2 mm further towards -z, the rider's side, than the needle and so covers
        // its pivot.
        m.SetColor(Chrome).Cylinder(new Vector3(0, 0, -0.011f), 0.008f, 0.004f, 12, Axis.Z);
        return m;
    }
}
