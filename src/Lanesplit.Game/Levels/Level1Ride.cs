/*
 * Builds a straight ride scene in code and registers it under a scene name, so that Build runs as
 * that scene's builder. Build sets sky, fog and sun, then makes one set of materials that every
 * mesh shares. It gives a SceneryLoop component two kinds of scenery: long strips for road, verges
 * and kerbs, and equal roadside pieces laid end to end along z. The ride rig comes last. Strips
 * and Piece shape their geometry with MeshBuilder and turn it into scene objects through Solid.
 */
using Lanesplit.Game.Procedural.Meshes;
using Lanesplit.Game.Procedural.Textures;
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Levels;

/// <summary>
/// A first ride scene "Level1": a straight five-lane road through open country on a clear morning,
/// going on for as long as the ride lasts, with street lamps, guard rails, trees and farm buildings
/// along it, under a blue sky with a low sun and a light haze in the distance.
/// </summary>
public static class Level1Ride
{
    public const string Name = "Level1";

    const float PieceLength = 200f;
    /// <summary>
    /// Six pieces of 200 m make 1200 m of roadside, which at first runs from z = -100 to z = 1100.
    /// </summary>
    const int Pieces = 6;
    const float StripLength = 2400f;

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        Morning();
        var materials = new Level1Materials();
        var loop = new GameObject("Scenery").AddComponent<SceneryLoop>();
        loop.pieceLength = PieceLength;
        loop.strips = Strips(materials);
        loop.pieces = new GameObject[Pieces];
        for (int i = 0; i < Pieces; i++) loop.pieces[i] = Piece(i, materials);
        // The far clip lies 150 m beyond the fog's end at 1150 m, so distant geometry has wholly
        // taken the fog colour before it is cut off.
        RideRig.Build(new Vector3(0f, 0.43f, 0f), farClip: 1300f);
    }

    static void Morning()
    {
        RenderSettings.skyTopColor = new Color(0.2f, 0.44f, 0.86f);
        RenderSettings.skyHorizonColor = new Color(0.78f, 0.86f, 0.95f);
        RenderSettings.skyGroundColor = new Color(0.34f, 0.4f, 0.3f);
        RenderSettings.ambientLight = new Color(0.46f, 0.5f, 0.58f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.76f, 0.84f, 0.93f);
        RenderSettings.fogStartDistance = 140f;
        RenderSettings.fogEndDistance = 1150f;

        var sun = new GameObject("Sun");
        // The vector is the way the light travels: down, towards -x and forward along +z, so the
        // sun stands behind a rider who faces +z.
        sun.transform.rotation = Quat.LookRotation(new Vector3(-0.45f, -0.55f, 0.7f), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.95f, 0.86f);
        light.intensity = 1.05f;
        RenderSettings.sun = light;
    }

    static GameObject[] Strips(Level1Materials m)
    {
        // Centres the strips at z = 800, so they reach from -400 behind the start to 2000 ahead,
        // past the far clip. The offset is baked into the meshes, which is why the strip objects
        // themselves stay at z = 0.
        float mid = StripLength * 0.5f - 400f;
        var road = new MeshBuilder()
            .Plane(new Vector3(0f, 0f, mid), new Vector2(2f * TextureFactory.RoadHalfWidth, StripLength), 1, 60,
                new Vector2(1f, StripLength / TextureFactory.RoadTileLength))
            .ToMesh("Level1 Road");
        // One mesh serves both sides. Placed at x = 276.2 and 500 m wide, it runs from 26.2 to
        // 526.2, so its inner edge lies under the middle of the kerb.
        var verge = new MeshBuilder()
            .Plane(new Vector3(0f, 0f, mid), new Vector2(500f, StripLength), 6, 60, new Vector2(60f, StripLength / 8f))
            .ToMesh("Level1 Verge");
        // The kerb is 2.4 m wide around x = 26.2, so it covers 25.0 to 27.4 and hides the verge's
        // inner edge. Its colour sits in the vertices because its material has no texture.
        var kerb = new MeshBuilder().SetColor(new Color(0.64f, 0.63f, 0.6f))
            .Box(new Vector3(0f, 0.09f, mid), new Vector3(2.4f, 0.18f, StripLength)).ToMesh("Level1 Kerb");
        return
        [
            Solid("Road", road, m.road, Vector3.Zero),
            Solid("Verge Left", verge, m.grass, new Vector3(-276.2f, -0.04f, 0f)),
            Solid("Verge Right", verge, m.grass, new Vector3(276.2f, -0.04f, 0f)),
            Solid("Kerb Left", kerb, m.vertexColour, new Vector3(-26.2f, 0f, 0f)),
            Solid("Kerb Right", kerb, m.vertexColour, new Vector3(26.2f, 0f, 0f)),
        ];
    }

    /// <summary>One 200-metre piece of roadside, merged into a single mesh.</summary>
    static GameObject Piece(int index, Level1Materials m)
    {
        // A seed fixed by the index gives each piece its own layout, the same on every build. The
        // order of the draws below is part of that layout: an added or moved call shifts all that
        // follow it.
        var rand = new System.Random(100 + index);
        var b = new MeshBuilder();
        var lamp = Props.StreetLamp(8f, 2.2f);
        var rail = Props.GuardRail(8f);
        // Left lamps stand at 0, 50, 100 and 150, right ones 25 m further on. As 50 divides the
        // piece length, the rhythm carries on across a joint: 150 is followed by 200, the next
        // piece's 0.
        for (float z = 0f; z < PieceLength; z += 50f)
        {
            b.Add(lamp, Matrices.TRS(new Vector3(-28.2f, 0f, z), Quaternion.Identity, Vector3.One), Color.white);
            b.Add(lamp, Matrices.TRS(new Vector3(28.2f, 0f, z + 25f), Quat.Euler(0f, 180f, 0f), Vector3.One), Color.white);
        }
        // Starts half a section in, so 25 sections of 8 m centred on 4, 12 and so on to 196 fill
        // the 200 m and meet the next piece's rail.
        for (float z = 4f; z < PieceLength; z += 8f)
        {
            b.Add(rail, Matrices.TRS(new Vector3(-30.6f, 0f, z), Quat.Euler(0f, 90f, 0f), Vector3.One), Color.white);
            b.Add(rail, Matrices.TRS(new Vector3(30.6f, 0f, z), Quat.Euler(0f, -90f, 0f), Vector3.One), Color.white);
        }
        for (int i = 0; i < 16; i++)
        {
            // Even items go left and odd ones right, eight to a side, between 38 and 128 m from
            // the road's middle and so clear of the rails at 30.6.
            int side = i % 2 == 0 ? -1 : 1;
            var at = new Vector3(side * (38f + (float)rand.NextDouble() * 90f), 0f, (float)rand.NextDouble() * PieceLength);
            var turn = Quat.Euler(0f, rand.Next(360), 0f);
            // Items 4, 9 and 14 are rocks and the other 13 are pines. Both branches draw one
            // random number, so the choice does not disturb later items.
            var mesh = i % 5 == 4 ? Props.Rock(1.5f + (float)rand.NextDouble() * 1.5f, i) : Props.PineTree(7f + (float)rand.NextDouble() * 7f, i);
            b.Add(mesh, Matrices.TRS(at, turn, Vector3.One), Color.white);
        }
        if (index % 2 == 0)
        {
            // Of the pieces with a building, 0 and 4 have it on the right and 2 on the left. The
            // turn follows the side, so the buildings mirror each other across the road.
            int side = index % 4 == 0 ? 1 : -1;
            var barn = Props.BuildingBlock(18f, 14f, 9f + index, index);
            b.Add(barn, Matrices.TRS(new Vector3(side * 95f, 0f, 90f), Quat.Euler(0f, side * 90f, 0f), Vector3.One), Color.white);
        }
        // The shift of -100 puts the start, z = 0, in the middle of piece 0, so there is roadside
        // behind the rider too.
        var piece = Solid("Roadside " + index, b.ToMesh("Level1 Roadside " + index), m.vertexColour, new Vector3(0f, 0f, index * PieceLength - 100f));
        return piece;
    }

    static GameObject Solid(string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>
    /// Build creates this once and passes it on; another instance would make the road and grass
    /// textures again.
    /// </summary>
    sealed class Level1Materials
    {
        public readonly Material road = new("Level1 Road") { mainTexture = TextureFactory.RoadSurface(), smoothness = 0.1f };
        public readonly Material grass = new("Level1 Grass") { mainTexture = TextureFactory.Grass(), smoothness = 0.02f };
        public readonly Material vertexColour = new("Level1 Scenery") { smoothness = 0.15f };
    }
}
