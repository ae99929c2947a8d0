/*
 * Builds the showcase scene in code: Register hands Build to the SceneManager under the scene's
 * name, and Build sets the dusk lighting, creates one set of materials and passes it to the
 * builders that need it. No scenery builder uses an object made by another, so their pieces fit
 * together through matching coordinates, not references. Still pieces go through Solid, which
 * marks them static, while the cars, the coin and the gate arm are assembled without that flag
 * because they move. Once built, the motion is left to components such as ShowcaseTraffic,
 * Animation and Animator.
 */
using Lanesplit.Game.Procedural.Meshes;
using Lanesplit.Game.Procedural.Textures;
using Lanesplit.Game.Road;
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Showcase;

/// <summary>
/// The visual test bed "Showcase": a five-lane road at dusk seen from its left verge, with street
/// lamps lighting the asphalt, buildings and trees along the sides, cars driving past, a billboard in
/// 3D text, a spinning coin played by a looping clip, a barrier arm opened and closed by a state
/// machine, a brazier throwing sparks, fog fading the distance into the sunset sky, and the interface
/// of <see cref="ShowcaseInterface"/> on top (a panel on the left, boxes on the right, so the 3D
/// pieces gather in the middle). The scenery is static, so it draws in a few merged batches.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    const float RoadLength = 900f, RoadStart = -100f;
    /// <summary>
    /// Distance between lamps on the same side; the two sides are staggered by half of it, so a
    /// lamp comes up every 18 units along the road.
    /// </summary>
    const float LampSpacing = 36f;
    const float GroundTile = 40f;

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        EngineWarmUp.Run();
        SceneManager.CollectGarbageWhenLoaded();
        SetUpDusk();
        var materials = new ShowcaseMaterials();
        BuildCamera();
        BuildGround(materials);
        BuildLamps(materials);
        BuildRoadside(materials);
        BuildTraffic(materials);
        BuildBillboard(materials);
        BuildCoin(materials);
        BuildGate(materials);
        BuildBrazier(materials);
        BuildBike();
        ShowcaseInterface.Build();
    }

    static void SetUpDusk()
    {
        RenderSettings.skyTopColor = new Color(0.1f, 0.13f, 0.32f);
        RenderSettings.skyHorizonColor = new Color(0.98f, 0.58f, 0.34f);
        RenderSettings.skyGroundColor = new Color(0.16f, 0.13f, 0.14f);
        RenderSettings.ambientLight = new Color(0.3f, 0.27f, 0.36f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.74f, 0.5f, 0.4f);
        RenderSettings.fogStartDistance = 30f;
        // Fog is complete at 460, well inside the camera's far plane of 700, so distant scenery
        // has faded out before the far plane can cut it off.
        RenderSettings.fogEndDistance = 460f;

        var sun = new GameObject("Sun");
        // The light travels towards -z and slightly down, about 9 degrees below level, so the low
        // sun stands ahead of a camera that looks towards +z.
        sun.transform.rotation = Quat.LookRotation(new Vector3(0.35f, -0.16f, -1f), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.66f, 0.42f);
        light.intensity = 0.85f;
        RenderSettings.sun = light;
    }

    static void BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        // Over the left verge, whose inner edge is at x = -28, looking across the road and along
        // it.
        go.transform.position = new Vector3(-31f, 5.2f, -14f);
        go.transform.LookAt(new Vector3(-2f, 1.5f, 70f));
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 700f;
    }

    /// <summary>Road, verges and kerbs in tiles one ground cell long, so each tile is lit only by the lamps near it.</summary>
    static void BuildGround(ShowcaseMaterials m)
    {
        // One mesh serves all road tiles. The texture spans the full width once and starts afresh
        // on each tile, so GroundTile has to be a whole multiple of RoadTileLength for the pattern
        // to join up between tiles.
        var road = new MeshBuilder()
            .Plane(Vector3.Zero, new Vector2(2f * RoadLayout.RoadRight, GroundTile), 1, 4, new Vector2(1f, GroundTile / TextureFactory.RoadTileLength))
            .ToMesh("Road");
        // The repeat counts give square grass patches of 8 units: 400 / 50 across and 40 / 5
        // along.
        var verge = new MeshBuilder().Plane(Vector3.Zero, new Vector2(400f, GroundTile), 8, 2, new Vector2(50f, GroundTile / 8f)).ToMesh("Verge");
        var kerb = new MeshBuilder().SetColor(new Color(0.4f, 0.39f, 0.38f))
            .Box(new Vector3(0, 0.09f, 0), new Vector3(3f, 0.18f, GroundTile)).ToMesh("Kerb");
        // z is the centre of a tile, hence the half-tile start. It runs from -80 to 760, giving 22
        // tiles that cover -100 to 780; the next centre, 800, fails the strict comparison.
        for (float z = RoadStart + GroundTile * 0.5f; z < RoadStart + RoadLength; z += GroundTile)
        {
            Solid("Road", road, m.road, new Vector3(0, 0, z), Quaternion.Identity);
            // The verge is 400 wide, so a centre at 228 puts its inner edge at 28, exactly the
            // outer edge of the 3-wide kerb centred on 26.5. Change one of these numbers and a gap
            // or an overlap appears.
            Solid("Verge Left", verge, m.grass, new Vector3(-228f, -0.05f, z), Quaternion.Identity);
            Solid("Verge Right", verge, m.grass, new Vector3(228f, -0.05f, z), Quaternion.Identity);
            Solid("Kerb Left", kerb, m.vertexColour, new Vector3(-26.5f, 0, z), Quaternion.Identity);
            Solid("Kerb Right", kerb, m.vertexColour, new Vector3(26.5f, 0, z), Quaternion.Identity);
        }
    }

    static void BuildLamps(ShowcaseMaterials m)
    {
        var lamp = Props.StreetLamp();
        var lightPoint = Props.StreetLampLightPoint();
        // Sixteen steps, from -22 to 518, each placing a lamp on both sides.
        for (float z = -22f; z < 520f; z += LampSpacing)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                var rotation = Quat.Euler(0f, side < 0 ? 0f : 180f, 0f);
                // The height 0.18 is the top of the kerb, and x = 27.6 lies within its span of 25
                // to 28. The right-hand post is turned by 180 degrees so that it mirrors the left
                // one.
                var position = new Vector3(side * 27.6f, 0.18f, z + (side > 0 ? LampSpacing * 0.5f : 0f));
                var post = Solid("Street Lamp", lamp, m.vertexColour, position, rotation);
                // As a child of the post, the light takes on its rotation, so one local light
                // point suits both sides of the road.
                var bulb = new GameObject("Lamp Light", post.transform);
                bulb.transform.localPosition = lightPoint;
                var light = bulb.AddComponent<Light>();
                light.type = LightType.Point;
                light.color = new Color(1f, 0.8f, 0.52f);
                light.intensity = 1.4f;
                light.range = 26f;
            }
        }
    }

    static void BuildRoadside(ShowcaseMaterials m)
    {
        // The fixed seed gives the same roadside on every build. All draws come from this one
        // sequence, so adding, removing or reordering a call changes everything placed after it.
        var rand = new System.Random(7);
        for (int i = 0; i < 14; i++)
        {
            float w = 14f + (float)rand.NextDouble() * 10f, d = 12f + (float)rand.NextDouble() * 8f, h = 12f + (float)rand.NextDouble() * 30f;
            var block = Props.BuildingBlock(w, d, h, i);
            // Buildings stand 38 apart along the road, more than the largest width of 24 or depth
            // of 20, so neighbours cannot overlap.
            Solid("Building", block, m.vertexColour, new Vector3(48f + w * 0.5f + (float)rand.NextDouble() * 10f, 0f, i * 38f), Quat.Euler(0f, -90f, 0f));
        }
        for (int i = 0; i < 60; i++)
        {
            var pos = new Vector3(-36f - (float)rand.NextDouble() * 70f, 0f, -30f + (float)rand.NextDouble() * 560f);
            // Clears the verge near the camera: below z = 120, anything between x = -36 and -60
            // moves out by 30, so -40 becomes -70.
            if (pos.Z < 120f && pos.X > -60f) pos.X -= 30f;
            // Every sixth item is a rock, making 10 rocks and 50 pines. The size is drawn before
            // the rotation, because arguments are evaluated from left to right.
            if (i % 6 == 5) Solid("Rock", Props.Rock(1.2f + (float)rand.NextDouble(), i), m.vertexColour, pos, Quat.Euler(0f, rand.Next(360), 0f));
            else Solid("Pine", Props.PineTree(6f + (float)rand.NextDouble() * 6f, i), m.vertexColour, pos, Quat.Euler(0f, rand.Next(360), 0f));
        }
        var cone = Props.TrafficCone();
        for (int i = 0; i < 6; i++)
            Solid("Traffic Cone", cone, m.vertexColour, new Vector3(-22.5f + (i % 2) * 1.2f, 0f, 18f + i * 4f), Quaternion.Identity);
    }

    static void BuildTraffic(ShowcaseMaterials m)
    {
        (CarBodyStyle style, float lane, float z, float speed)[] cars =
        [
            (CarBodyShapes.Sedan, -15f, 30f, 16f),
            (CarBodyShapes.Hatchback, -5f, 70f, 19f),
            (CarBodyShapes.Van, 5f, 12f, 13f),
            (CarBodyShapes.Coupe, 15f, 110f, 24f),
            (CarBodyShapes.Pickup, -15f, 160f, 15f),
        ];
        foreach (var (style, lane, z, speed) in cars)
        {
            var car = new GameObject("Car");
            car.transform.position = new Vector3(lane, 0f, z);
            car.transform.localScale = new Vector3(2.2f, 2.2f, 2.2f);
            car.AddComponent<MeshFilter>().sharedMesh = CarBodyShapes.Car(style);
            car.AddComponent<MeshRenderer>().sharedMaterial = m.paint;
            // Replaces the component's default speed. A car passing z = 520 jumps back to -60: the
            // jump happens beyond the full fog distance and ends behind the camera, so neither end
            // is seen. At speed 16 the 580 units take about 36 seconds.
            car.AddComponent<ShowcaseTraffic>().speed = speed;
        }
    }

    static void BuildBillboard(ShowcaseMaterials m)
    {
        // The panel spans heights 5.5 to 12.5, and the posts reach up to 6 behind it, so they
        // overlap its lower edge and leave no gap.
        var board = new MeshBuilder()
            .SetColor(new Color(0.08f, 0.09f, 0.12f)).Box(new Vector3(0, 9f, 0), new Vector3(22f, 7f, 0.5f))
            .SetColor(new Color(0.4f, 0.4f, 0.42f)).Box(new Vector3(-7f, 3f, 0.4f), new Vector3(0.5f, 6f, 0.5f))
            .Box(new Vector3(7f, 3f, 0.4f), new Vector3(0.5f, 6f, 0.5f))
            .ToMesh("Billboard");
        var root = Solid("Billboard", board, m.vertexColour, new Vector3(31f, 0f, 84f), Quat.Euler(0f, 30f, 0f));
        root.transform.localScale = new Vector3(1.3f, 1.3f, 1.3f);

        var title = new GameObject("Billboard Title", root.transform);
        // The panel's front face is at z = -0.25, so -0.3 holds the text just clear of it; on or
        // behind the face it would flicker or be hidden. Being children, both texts follow the
        // board's turn and scale.
        title.transform.localPosition = new Vector3(0f, 10.2f, -0.3f);
        var text = title.AddComponent<TextMesh>();
        text.text = "LANESPLIT";
        text.characterSize = 3.2f;
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        text.color = new Color(1f, 0.78f, 0.2f);

        var tagline = new GameObject("Billboard Tagline", root.transform);
        tagline.transform.localPosition = new Vector3(0f, 7.2f, -0.3f);
        var small = tagline.AddComponent<TextMesh>();
        small.text = "ride the endless road";
        small.characterSize = 1.5f;
        small.anchor = TextAnchor.MiddleCenter;
        small.alignment = TextAlignment.Center;
        small.color = new Color(0.92f, 0.94f, 1f);
    }

    static void BuildCoin(ShowcaseMaterials m)
    {
        // The outer object holds the place in the world and the inner one is animated. The clip
        // writes the spinner's local height, so a position set on the spinner itself would be
        // overwritten.
        var coin = new GameObject("Coin");
        coin.transform.position = new Vector3(-4f, 5.5f, 46f);
        var spin = new GameObject("Coin Spinner", coin.transform);
        var mesh = new MeshBuilder().Cylinder(Vector3.Zero, 1.8f, 0.35f, 28, Axis.Z).ToMesh("Coin");
        spin.AddComponent<MeshFilter>().sharedMesh = mesh;
        spin.AddComponent<MeshRenderer>().sharedMaterial = m.gold;

        var clip = new AnimationClip("Spin") { wrapMode = WrapMode.Loop };
        // Both curves last 2 seconds and end where they began, 360 degrees being the same as 0, so
        // the loop repeats without a jump. The coin bobs between heights 5.5 and 6.3.
        clip.SetCurve("", TransformChannel.EulerY, AnimationCurve.Linear(0f, 0f, 2f, 360f));
        clip.SetCurve("", TransformChannel.PositionY, AnimationCurve.Smooth((0f, 0f), (1f, 0.8f), (2f, 0f)));
        spin.AddComponent<Animation>().clip = clip;
    }

    /// <summary>The first bike of the catalogue with its rider, waiting at the road's edge in the foreground.</summary>
    static void BuildBike()
    {
        const float scale = 2.2f;
        // The ride height is multiplied by the same scale as the bike, since enlarging it also
        // enlarges the distance from its origin down to the ground.
        var bike = EngineObject.Instantiate(BikeCatalog.BuildShowroom(0), new Vector3(-19f, BikeAssembly.RideHeight * scale, 10f), Quat.Euler(0f, 12f, 0f));
        bike.transform.localScale = new Vector3(scale, scale, scale);
    }

    /// <summary>A steel drum on the verge with a fire in it: sparks rising (an additive emitter) and a warm flickering lamp.</summary>
    static void BuildBrazier(ShowcaseMaterials m)
    {
        var drum = new MeshBuilder().SetColor(new Color(0.28f, 0.26f, 0.25f)).Cylinder(new Vector3(0, 0.5f, 0), 0.45f, 1f, 16).ToMesh("Brazier");
        var root = Solid("Brazier", drum, m.vertexColour, new Vector3(-21.5f, 0f, 24f), Quaternion.Identity);
        root.transform.localScale = new Vector3(1.6f, 1.6f, 1.6f);

        var fire = new GameObject("Sparks", root.transform);
        // Local height 1 is the top of the drum; with the root's scale of 1.6 that is 1.6 in the
        // world.
        fire.transform.localPosition = new Vector3(0f, 1f, 0f);
        // Turns the emitter's forward axis, +z, to point straight up.
        fire.transform.localRotation = Quat.Euler(-90f, 0f, 0f);
        var sparks = fire.AddComponent<ParticleSystem>();
        sparks.startLifetime = new MinMax(0.8f, 1.8f);
        sparks.startSpeed = new MinMax(1.5f, 3.5f);
        sparks.startSize = new MinMax(0.12f, 0.35f);
        sparks.startColor = new Color(1f, 0.62f, 0.2f);
        // With lifetimes of at most 1.8 seconds, about 126 sparks at most are alive together.
        sparks.rateOverTime = 70f;
        sparks.shapeAngle = 18f;
        sparks.shapeRadius = 0.3f;
        // Negative gravity lifts the sparks instead of pulling them down, while drag slows them.
        sparks.gravityModifier = -0.08f;
        sparks.drag = 0.4f;
        sparks.simulationSpace = ParticleSystemSimulationSpace.World;
        // Alpha reaches 0 at the end of life, so a spark fades away instead of vanishing abruptly.
        sparks.colorOverLifetime = new Gradient((0f, new Color(1f, 0.85f, 0.45f, 1f)), (0.5f, new Color(1f, 0.45f, 0.1f, 0.8f)), (1f, new Color(0.6f, 0.1f, 0.02f, 0f)));
        sparks.additive = true;

        var glow = new GameObject("Fire Light", root.transform);
        glow.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        var light = glow.AddComponent<Light>();
        light.color = new Color(1f, 0.55f, 0.2f);
        light.intensity = 1.6f;
        light.range = 9f;
        glow.AddComponent<ShowcaseFlicker>();
    }

    static void BuildGate(ShowcaseMaterials m)
    {
        var post = new MeshBuilder().SetColor(new Color(0.85f, 0.85f, 0.82f)).Box(new Vector3(0, 0.6f, 0), new Vector3(0.8f, 1.2f, 0.8f)).ToMesh("Gate Post");
        var gate = Solid("Gate Post", post, m.vertexColour, new Vector3(-24f, 0f, 8f), Quaternion.Identity);
        var pivot = new GameObject("Gate Arm", gate.transform);
        pivot.transform.localPosition = new Vector3(0f, 1.1f, 0f);
        var arm = new MeshBuilder();
        // Six segments of 1.6 laid end to end, from x = 0.4, the side of the post, to x = 10. The
        // mesh origin stays at the hinge, so rotating the object swings the whole arm about it.
        for (int i = 0; i < 6; i++)
            arm.SetColor(i % 2 == 0 ? new Color(0.9f, 0.1f, 0.08f) : Color.white).Box(new Vector3(1.2f + i * 1.6f, 0, 0), new Vector3(1.6f, 0.22f, 0.14f));
        pivot.AddComponent<MeshFilter>().sharedMesh = arm.ToMesh("Gate Arm");
        pivot.AddComponent<MeshRenderer>().sharedMaterial = m.vertexColour;

        // Each state holds one still pose, so the visible swing comes entirely from the 0.8 blend
        // between them. The parameter name has to match in both conditions, or a transition would
        // not respond to it.
        var controller = new AnimatorController("Gate");
        controller.AddParameter("Open", AnimatorControllerParameterType.Bool);
        var closed = controller.AddState("Closed", new AnimationClip("Closed").SetPose("", localEulerAngles: Vector3.Zero));
        // Turning 80 degrees about z raises the arm, which lies along +x, almost upright.
        var open = controller.AddState("Open", new AnimationClip("Opened").SetPose("", localEulerAngles: new Vector3(0f, 0f, 80f)));
        closed.AddTransition(open, 0.8f).AddCondition(AnimatorConditionMode.If, 0f, "Open");
        open.AddTransition(closed, 0.8f).AddCondition(AnimatorConditionMode.IfNot, 0f, "Open");
        controller.defaultState = closed;
        pivot.AddComponent<Animator>().runtimeAnimatorController = controller;
        pivot.AddComponent<ShowcaseGate>();
    }

    /// <summary>A static scenery object drawing <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    static GameObject Solid(string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation)
    {
        // The flag applies to this object alone: children added later, such as the gate arm, are
        // not marked and may move. Do not use this method for anything that has to move while the
        // scene runs.
        var go = new GameObject(name) { isStatic = true };
        go.transform.SetPositionAndRotation(position, rotation);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }
}
