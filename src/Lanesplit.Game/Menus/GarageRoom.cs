/*
 * Builds the static 3D room behind the menu from boxes, cylinders, text and lights, placed by the
 * room's bounds and PodiumAt. GarageMenu calls Build, which hangs the floor, walls, fittings,
 * strip lights and sign on one root, adds the podium and lights, and returns the transform that
 * GarageMenu passes on to BikeScreen. The mesh methods work in room coordinates, so their objects
 * sit at the origin. A colour given to SetColor holds for the following shapes until the next
 * call, which lets one mesh with one material carry many colours. Lights also changes the global
 * RenderSettings.
 */
using Lanesplit.Game.Procedural.Meshes;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The garage bay behind the main menu: a tiled workshop with a lit podium in the middle where
/// the chosen bike stands, a neon sign over the workbench, tool chests, tyres, oil drums, a roller
/// door and strip lights, warm lamps over the podium and an orange glow from the sign.
/// </summary>
internal static class GarageRoom
{
    /// <summary>
    /// Midway between Back and Front, (13 - 9) / 2 = 2, so both end walls are 11 units away.
    /// GarageMenu centres its orbit camera above this point at a distance of 4.8, which keeps the
    /// view inside the walls.
    /// </summary>
    public static readonly Vector3 PodiumAt = new(0f, 0f, 2f);
    /// <summary>
    /// The inner faces of the room: 26 wide, 22 deep and 6 high. Some fittings have fixed
    /// coordinates along a wall, such as z = 2 for the roller door, and do not follow a change
    /// here.
    /// </summary>
    const float HalfWidth = 13f, Back = 13f, Front = -9f, Height = 6f;

    static readonly Color Wall = new(0.26f, 0.28f, 0.33f), Wainscot = new(0.13f, 0.14f, 0.17f), Stripe = new(0.95f, 0.5f, 0.12f);

    /// <summary>Builds the room; the bike's display spot (on the podium, side-on to the first view) is returned.</summary>
    public static Transform Build(MenuStage stage)
    {
        var room = new GameObject("Garage Room");
        Floor(stage, room.transform);
        MenuStage.Solid("Walls", Walls(), stage.painted, Vector3.Zero, room.transform);
        MenuStage.Solid("Fittings", Fittings(), stage.glossy, Vector3.Zero, room.transform);
        // The tint and name go on a new material made from stage.glow, so the shared one keeps its
        // own.
        MenuStage.Solid("Strip Lights", StripLights(), new Material(stage.glow) { name = "Strip Light", color = new Color(0.95f, 0.97f, 1f) }, Vector3.Zero, room.transform);
        stage.Podium("Bay Podium", PodiumAt, new Color(1f, 0.55f, 0.15f));
        Sign(room.transform);
        Lights();

        // The spot has no parent, unlike the meshes: it is a free transform in world space, and
        // removing the room would leave it behind.
        var spot = new GameObject("Bike Display Spot").transform;
        spot.position = MenuStage.OnPodium(PodiumAt);
        spot.rotation = Quat.Euler(0f, 90f, 0f);
        return spot;
    }

    static void Floor(MenuStage stage, Transform parent)
    {
        // The last vector is 6.5 by 5.5 for a floor of 26 by 22, one count per 4 units on both
        // axes. Keep the two ratios equal, or the floor pattern stretches one way.
        var mesh = new MeshBuilder()
            .Plane(new Vector3(0f, 0f, (Back + Front) * 0.5f), new Vector2(HalfWidth * 2f, Back - Front), 4, 4, new Vector2(HalfWidth * 0.5f, (Back - Front) * 0.25f))
            .ToMesh("Garage Floor");
        MenuStage.Solid("Floor", mesh, stage.floor, Vector3.Zero, parent);
    }

    static Mesh Walls()
    {
        var b = new MeshBuilder();
        // Walls are 0.3 thick and centred 0.15 outside the bounds, so their inner faces lie
        // exactly on Back, Front and HalfWidth.
        float depth = Back - Front, midZ = (Back + Front) * 0.5f;
        // Each wall: the wainscot, an orange stripe, the painted upper wall.
        WallBand(b, new Vector3(0f, 0f, Back + 0.15f), new Vector3(HalfWidth * 2f, 0f, 0.3f));
        WallBand(b, new Vector3(0f, 0f, Front - 0.15f), new Vector3(HalfWidth * 2f, 0f, 0.3f));
        WallBand(b, new Vector3(-HalfWidth - 0.15f, 0f, midZ), new Vector3(0.3f, 0f, depth));
        WallBand(b, new Vector3(HalfWidth + 0.15f, 0f, midZ), new Vector3(0.3f, 0f, depth));
        // The ceiling is 0.2 thick and centred 0.1 above Height, which puts its underside at 6,
        // flush with the wall tops.
        b.SetColor(new Color(0.1f, 0.1f, 0.12f)).Box(new Vector3(0f, Height + 0.1f, midZ), new Vector3(HalfWidth * 2f, 0.2f, depth));
        // Roof beams.
        b.SetColor(new Color(0.2f, 0.21f, 0.24f));
        // Beams stand at z = -6, -2, 2, 6 and 10 and hang from the ceiling down to 5.5.
        for (float z = Front + 3f; z < Back; z += 4f) b.Box(new Vector3(0f, Height - 0.25f, z), new Vector3(HalfWidth * 2f, 0.5f, 0.35f));
        return b.ToMesh("Garage Walls");
    }

    /// <summary>
    /// Stacks three boxes on a foot point at floor level: wainscot 0 to 1.2, stripe 1.2 to 1.35,
    /// upper wall 1.35 to Height. Each centre is the middle of its range, so moving one edge means
    /// changing two boxes.
    /// </summary>
    static void WallBand(MeshBuilder b, Vector3 foot, Vector3 span)
    {
        b.SetColor(Wainscot).Box(foot + new Vector3(0f, 0.6f, 0f), new Vector3(span.X, 1.2f, span.Z));
        // The extra 0.02 lets the stripe stand 0.01 proud of the wall on each side.
        b.SetColor(Stripe).Box(foot + new Vector3(0f, 1.275f, 0f), new Vector3(span.X + 0.02f, 0.15f, span.Z + 0.02f));
        b.SetColor(Wall).Box(foot + new Vector3(0f, 1.35f + (Height - 1.35f) * 0.5f, 0f), new Vector3(span.X, Height - 1.35f, span.Z));
    }

    /// <summary>Workbench, pegboard, tool chests, tyre stacks, drums, shelves and the roller door.</summary>
    static Mesh Fittings()
    {
        var b = new MeshBuilder();
        // Workbench along the back wall with a pegboard of tools above it.
        b.SetColor(new Color(0.45f, 0.3f, 0.18f)).Box(new Vector3(0f, 0.92f, Back - 0.6f), new Vector3(6f, 0.08f, 1.1f));
        b.SetColor(new Color(0.18f, 0.19f, 0.22f)).Box(new Vector3(0f, 0.45f, Back - 0.6f), new Vector3(5.8f, 0.9f, 1f));
        b.SetColor(new Color(0.32f, 0.34f, 0.38f)).Box(new Vector3(0f, 1.9f, Back - 0.05f), new Vector3(5.6f, 1.6f, 0.06f));
        var tools = new[] { new Color(0.85f, 0.15f, 0.1f), new Color(0.8f, 0.82f, 0.86f), new Color(0.95f, 0.7f, 0.1f), new Color(0.1f, 0.4f, 0.8f) };
        for (int i = 0; i < 14; i++)
        {
            // Lengths look random but are the same at each start: i * 37 % 5 runs 0, 2, 4, 1, 3,
            // giving 0.3, 0.46, 0.62, 0.38 and 0.54. The longest tool still fits on the pegboard,
            // which spans 1.1 to 2.7 in height.
            float x = -2.5f + i * 0.38f, len = 0.3f + (i * 37 % 5) * 0.08f;
            b.SetColor(tools[i % tools.Length]).Box(new Vector3(x, 1.95f + (i % 2) * 0.25f, Back - 0.12f), new Vector3(0.07f, len, 0.05f));
        }
        // Red tool chests on the left wall.
        for (int i = 0; i < 2; i++)
        {
            float z = 6f + i * 1.3f;
            b.SetColor(new Color(0.72f, 0.08f, 0.07f)).Box(new Vector3(-HalfWidth + 0.5f, 0.55f, z), new Vector3(0.9f, 1.1f, 1.2f));
            b.SetColor(new Color(0.85f, 0.86f, 0.9f));
            // Five drawer handles per chest, straddling its front face at -HalfWidth + 0.95 so
            // that they stick out a little.
            for (int d = 0; d < 5; d++) b.Box(new Vector3(-HalfWidth + 0.96f, 0.2f + d * 0.2f, z), new Vector3(0.03f, 0.025f, 0.6f));
        }
        // Tyre stacks.
        var tyre = new Color(0.07f, 0.07f, 0.08f);
        // The stacks hold 4, 3 and 4 tyres. A step of 0.3 for tyres 0.28 thick leaves a thin gap
        // that keeps them readable as separate tyres.
        for (int s = 0; s < 3; s++)
        for (int i = 0; i < 4 - s % 2; i++)
            b.SetColor(tyre).Cylinder(new Vector3(-HalfWidth + 0.8f, 0.16f + i * 0.3f, -1f - s * 1.4f), 0.62f, 0.28f, 20);
        // Oil drums by the front wall.
        var drums = new[] { new Color(0.1f, 0.3f, 0.65f), new Color(0.75f, 0.12f, 0.08f), new Color(0.1f, 0.3f, 0.65f) };
        for (int i = 0; i < drums.Length; i++)
            b.SetColor(drums[i]).Cylinder(new Vector3(-8f + i * 0.85f, 0.45f, Front + 0.7f), 0.4f, 0.9f, 18);
        // Shelves with boxes by the front wall.
        b.SetColor(new Color(0.3f, 0.32f, 0.36f));
        for (int l = 0; l < 4; l++) b.Box(new Vector3(5f, 0.3f + l * 0.7f, Front + 0.45f), new Vector3(5f, 0.05f, 0.8f));
        // Boxes fill the lower three of the four shelves; the top one stays empty.
        for (int l = 0; l < 3; l++)
        for (int i = 0; i < 6; i++)
            b.SetColor(i % 2 == 0 ? new Color(0.62f, 0.46f, 0.28f) : new Color(0.5f, 0.36f, 0.22f))
                .Box(new Vector3(2.9f + i * 0.8f, 0.55f + l * 0.7f, Front + 0.45f), new Vector3(0.6f, 0.4f, 0.55f));
        // Roller door on the right wall, framed in yellow.
        b.SetColor(new Color(0.55f, 0.57f, 0.6f));
        // Slats 0.26 high at a step of 0.3 leave grooves between them; the last ends at 4.23, just
        // under the yellow bar at 4.3.
        for (int r = 0; r < 14; r++) b.Box(new Vector3(HalfWidth - 0.05f, 0.2f + r * 0.3f, 2f), new Vector3(0.08f, 0.26f, 6f));
        b.SetColor(new Color(0.95f, 0.75f, 0.1f)).Box(new Vector3(HalfWidth - 0.1f, 4.4f, 2f), new Vector3(0.12f, 0.2f, 6.4f));
        // Hazard band on the floor before the door.
        for (int k = 0; k < 8; k++)
            b.SetColor(k % 2 == 0 ? new Color(0.95f, 0.75f, 0.1f) : new Color(0.08f, 0.08f, 0.08f))
                .Box(new Vector3(HalfWidth - 1f, 0.006f, -1.5f + k * 0.875f), new Vector3(0.5f, 0.01f, 0.875f));
        return b.ToMesh("Garage Fittings");
    }

    static Mesh StripLights()
    {
        var b = new MeshBuilder().SetColor(Color.white);
        // The tubes span 5.42 to 5.48 in height, just below the beams' underside at 5.5, so they
        // run under the beams without cutting into them.
        for (int i = -1; i <= 1; i++) b.Box(new Vector3(i * 6f, Height - 0.55f, 2f), new Vector3(0.25f, 0.06f, 14f));
        return b.ToMesh("Garage Strip Lights");
    }

    static void Sign(Transform parent)
    {
        var board = new GameObject("Sign", parent);
        // Hangs above the pegboard, whose top is at 2.7; both lines of text are placed relative to
        // this point.
        board.transform.position = new Vector3(0f, 3.85f, Back - 0.05f);
        Text(board.transform, "Name", "LANESPLIT", new Vector3(0f, 0.35f, 0f), 0.09f, new Color(1f, 0.55f, 0.12f));
        Text(board.transform, "Trade", "GARAGE  ·  CUSTOM  ·  SPEED", new Vector3(0f, -0.45f, 0f), 0.03f, new Color(0.9f, 0.93f, 1f));
    }

    static void Text(Transform parent, string name, string text, Vector3 at, float size, Color color)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        var mesh = go.AddComponent<TextMesh>();
        mesh.text = text;
        mesh.characterSize = size;
        // The same for both lines, so characterSize alone makes the name three times as large as
        // the trade line.
        mesh.fontSize = 100;
        mesh.anchor = TextAnchor.MiddleCenter;
        mesh.color = color;
    }

    static void Lights()
    {
        // These settings are global to the scene, not tied to the room, so they light the showroom
        // hall's objects as well.
        RenderSettings.ambientLight = new Color(0.3f, 0.31f, 0.36f);
        RenderSettings.fog = false;
        var sun = new GameObject("Roof Light");
        // The light points steeply down, so Z serves as the up reference; the usual Y axis would
        // lie close to the light's own direction.
        sun.transform.rotation = Quat.LookRotation(new Vector3(0.3f, -1f, 0.45f), Vector3.UnitZ);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(0.92f, 0.95f, 1f);
        light.intensity = 0.45f;
        RenderSettings.sun = light;

        var warm = new Color(1f, 0.9f, 0.75f);
        // Two lamps on the entrance side and one behind aim at the podium from 4.8 up, below beams
        // and tubes.
        MenuStage.SpotLight("Podium Lamp Left", PodiumAt + new Vector3(-2.5f, 4.8f, -1.5f), PodiumAt, warm, 1.5f, 10f, 55f);
        MenuStage.SpotLight("Podium Lamp Right", PodiumAt + new Vector3(2.5f, 4.8f, -1.5f), PodiumAt, warm, 1.5f, 10f, 55f);
        MenuStage.SpotLight("Podium Lamp Back", PodiumAt + new Vector3(0f, 4.8f, 2.5f), PodiumAt, warm, 1.1f, 10f, 55f);
        // Sits 1.15 in front of the sign's board, so the glow falls on the wall and bench around
        // it.
        MenuStage.PointLight("Sign Glow", new Vector3(0f, 3.6f, Back - 1.2f), new Color(1f, 0.5f, 0.15f), 1.4f, 7f);
        MenuStage.PointLight("Front Fill", new Vector3(0f, 3.2f, Front + 2f), new Color(0.75f, 0.82f, 1f), 0.9f, 12f);
    }
}
