/*
 * Checks the finished meshes from Props and CarBodyShapes: surfaces facing outward, full opaque
 * colours, resting height, wheel placement and repeatable variants. The theories pass model names,
 * which Make turns into a freshly built mesh, and the car tests also compare measurements with the
 * style's own figures. Y is up, x runs across a car and z along it with the front at positive z.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Procedural.Meshes;

namespace Lanesplit.Game.Tests.Procedural;

public class ReadyModelTests
{
    /// <summary>
    /// A name added here needs a case in Make, which throws for any it does not know.
    /// </summary>
    public static TheoryData<string> Models =>
    [
        "lamp", "cone", "barrier", "rail", "sign", "palm", "palm 5", "pine", "cactus", "cactus 1", "rock", "building",
        "sedan", "hatchback", "coupe", "van", "pickup", "car wheel",
    ];

    static Mesh Make(string name) => name switch
    {
        "lamp" => Props.StreetLamp(),
        "cone" => Props.TrafficCone(),
        "barrier" => Props.BarrierSegment(),
        "rail" => Props.GuardRail(),
        "sign" => Props.RoadWorksSign(),
        "palm" => Props.PalmTree(),
        "palm 5" => Props.PalmTree(5),
        "pine" => Props.PineTree(),
        "cactus" => Props.Cactus(),
        "cactus 1" => Props.Cactus(1),
        "rock" => Props.Rock(),
        "building" => Props.BuildingBlock(),
        "sedan" => CarBodyShapes.Car(CarBodyShapes.Sedan),
        "hatchback" => CarBodyShapes.Car(CarBodyShapes.Hatchback),
        "coupe" => CarBodyShapes.Car(CarBodyShapes.Coupe),
        "van" => CarBodyShapes.Car(CarBodyShapes.Van),
        "pickup" => CarBodyShapes.Car(CarBodyShapes.Pickup),
        "car wheel" => CarBodyShapes.Wheel(CarBodyShapes.Sedan),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void Ready_models_face_outward_with_opaque_vertex_colours(string name)
    {
        var mesh = Make(name);
        MeshChecks.WindingAgreesWithNormals(mesh);
        // The count comes first because Assert.All passes on an empty array, so a mesh without
        // colours would otherwise slip through.
        Assert.Equal(mesh.vertexCount, mesh.colors.Length);
        Assert.All(mesh.colors, c => Assert.Equal(1f, c.a));
    }

    [Theory]
    [InlineData("lamp")]
    [InlineData("cone")]
    [InlineData("barrier")]
    [InlineData("sign")]
    [InlineData("palm")]
    [InlineData("pine")]
    [InlineData("cactus")]
    [InlineData("building")]
    [InlineData("sedan")]
    [InlineData("pickup")]
    public void Ready_models_stand_on_the_ground_at_their_origin(string name)
    {
        // Only the lowest point is tested, and it may lie up to 0.02 above or below the ground.
        Assert.InRange(Make(name).bounds.min.Y, -0.02f, 0.02f);
    }

    [Theory]
    [InlineData("sedan")]
    [InlineData("van")]
    [InlineData("pickup")]
    public void Car_wheels_sit_under_the_body_touching_the_ground(string name)
    {
        var style = name switch { "van" => CarBodyShapes.Van, "pickup" => CarBodyShapes.Pickup, _ => CarBodyShapes.Sedan };
        var body = CarBodyShapes.Body(style).bounds;
        // The body may exceed the style's length by up to 0.3 and its width by up to 0.35, but may
        // not fall short of either.
        Assert.InRange(body.size.Z, style.length, style.length + 0.3f);
        Assert.InRange(body.size.X, style.width, style.width + 0.35f);
        var wheels = CarBodyShapes.WheelPositions(style);
        Assert.Equal(4, wheels.Length);
        foreach (var w in wheels)
        {
            // A wheel centre one radius above the ground puts the tyre's lowest point at height 0.
            Assert.Equal(style.wheelRadius, w.Y, 5);
            // Measures the wheel's outer side, centre plus half its width. For a body 2 wide it
            // must lie between 0.8 and 1.03 from the middle, neither tucked far under nor sticking
            // out.
            Assert.InRange(MathF.Abs(w.X) + style.wheelWidth * 0.5f, style.width * 0.4f, style.width * 0.5f + 0.03f);
        }
        // The order of the array is part of the contract, though only the first and last entries
        // are pinned here.
        Assert.True(wheels[0].Z > 0 && wheels[0].X < 0 && wheels[3].Z < 0 && wheels[3].X > 0, "front left first, rear right last");
    }

    [Fact]
    public void Wheel_rolls_about_x()
    {
        var wheel = CarBodyShapes.Wheel(CarBodyShapes.Sedan).bounds;
        float r = CarBodyShapes.Sedan.wheelRadius;
        // The axle lies along x, so x holds the tyre's width while y and z hold the diameter. The
        // diameter may exceed twice the radius by 3 percent at most.
        Assert.InRange(wheel.size.X, 0.2f, CarBodyShapes.Sedan.wheelWidth + 0.01f);
        Assert.InRange(wheel.size.Y, 2 * r, 2 * r * 1.03f);
        Assert.Equal(wheel.size.Y, wheel.size.Z, 3);
    }

    [Fact]
    public void Variants_differ_and_repeat()
    {
        // xUnit compares arrays element by element, so equal arguments must reproduce each vertex
        // exactly, and changing 3 to 4 must move at least one or change their number.
        Assert.Equal(Props.Rock(1f, 3).vertices, Props.Rock(1f, 3).vertices);
        Assert.NotEqual(Props.Rock(1f, 3).vertices, Props.Rock(1f, 4).vertices);
        Assert.Equal(Props.BuildingBlock(variant: 2).colors, Props.BuildingBlock(variant: 2).colors);
        // Buildings are compared by colour alone, so this says nothing about whether their shape
        // changes with the variant.
        Assert.NotEqual(Props.BuildingBlock(variant: 2).colors, Props.BuildingBlock(variant: 3).colors);
    }
}
