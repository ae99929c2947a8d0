/*
 * Covers pointing at parts, opening doors, hiding groups and the limits of the garage and chase
 * cameras. Input is injected through the world's fake pointer, clicks and scroll, and frames are
 * stepped so that the workshop core and camera control can react. The camera settings live on the
 * component beside the core, which the tests write directly and read back after stepping.
 */
using Lanesplit.Game.CarKit.Constructor;
using Lanesplit.Game.CarKit.GarageCamera;
using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.Tests.CarKit;

public class PointerAndCameraTests
{
    /// <summary>Holds the garage camera still at a pose, and puts the pointer over a part.</summary>
    static void AimAt(WorkshopWorld w, CarPart part, Vector3 from)
    {
        var eye = w.core.GetComponent<Camera>()!;
        // With its control disabled, nothing in it moves the camera away from the pose set here,
        // so the pointer stays on the part. Clicks can still change the camera type.
        w.core.GetComponent<CamControl>()!.enabled = false;
        eye.transform.position = part.transform.position + from;
        eye.transform.LookAt(part.transform.position);
        // Has to follow LookAt, since the screen position depends on the final pose.
        var screen = eye.WorldToScreenPoint(part.transform.position);
        w.input.MovePointer(screen.X, screen.Y);
    }

    [Fact]
    public void ASuspensionPartTakesTwoClicksFromTheBodyView()
    {
        using var w = new WorkshopWorld();
        var caliper = w.OnCar("Front Left Caliper");
        AimAt(w, caliper, new Vector3(-1.2f, 0.3f, 0.1f));
        w.Frames(2);
        Assert.Same(caliper.gameObject, w.core.objectHit);
        // The grey emission marks the part under the pointer; it is black again once the part is
        // off the car.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), caliper.GetComponent<MeshRenderer>()!.sharedMaterial!.emissionColor);
        w.input.Click();
        w.Frames(1);
        var camera = w.core.GetComponent<CamControl>()!;
        // The first click from the body view only moves to the part's corner view, and the part
        // stays on. The second click, made in that view, takes it off.
        Assert.Equal(CamType.WheelFLCam, camera.camtype);
        Assert.True(w.IsMounted("Front Left Caliper"));
        w.Frames(1); // the button comes up between the clicks
        w.input.Click();
        w.Frames(1);
        Assert.False(w.IsMounted("Front Left Caliper"));
        w.Frames(2);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), caliper.GetComponent<MeshRenderer>()!.sharedMaterial!.emissionColor);
    }

    [Fact]
    public void OnlyOneOpeningMovesAtATimeAndClosingSnapsBack()
    {
        using var w = new WorkshopWorld();
        var left = w.OnCar("Left Door");
        var right = w.OnCar("Right Door");
        float rest = left.transform.localEulerAngles.Y;
        w.core.OpenClosePart(left.gameObject);
        w.core.OpenClosePart(right.gameObject);
        // The right door's request is dropped because the left one is still turning.
        Assert.Same(left.gameObject, w.core.PartToRotate);
        w.Frames(70);
        Assert.True(left.IsOpen);
        Assert.False(w.core.RotatePart);
        // DeltaAngle gives the shortest signed turn, so the result holds even if the angle passes
        // through 360. The range allows for the last frame's step.
        float opened = Mathf.DeltaAngle(rest, left.transform.localEulerAngles.Y);
        Assert.InRange(opened, 58f, 64f);
        w.core.OpenClosePart(left.gameObject);
        w.Frames(70);
        Assert.False(left.IsOpen);
        // Closing has to end on the stored rest angle, not merely near it, or errors would build
        // up over repeated use.
        Assert.Equal(left.defRot.Y, left.transform.localEulerAngles.Y, 2);
    }

    [Fact]
    public void HidingAGroupDisablesItsRenderersAndMakesThemUnclickable()
    {
        using var w = new WorkshopWorld();
        var hood = w.OnCar("Hood");
        w.core.BodyShow = false;
        w.Frames(1);
        Assert.False(hood.GetComponent<MeshRenderer>()!.enabled);
        // The layer has to change along with the renderer, because a hidden part could otherwise
        // still be picked by the pointer.
        Assert.Equal(CarConstructorCore.UnclickableLayer, hood.gameObject.layer);
        w.core.BodyShow = true;
        w.Frames(1);
        Assert.True(hood.GetComponent<MeshRenderer>()!.enabled);
        Assert.Equal(0, hood.gameObject.layer);
    }

    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(-20f, 340f)]
    public void TheOrbitYawWrapsAndThePitchIsClamped(float yaw, float wrapped)
    {
        using var w = new WorkshopWorld();
        var camera = w.core.GetComponent<CamControl>()!;
        // Yaw is brought into one turn, 370 to 10 and -20 to 340, while pitch stops at its upper
        // limit, 200 to 70.
        camera.OrbitYaw = yaw;
        camera.OrbitPitch = 200f;
        w.Frames(2);
        Assert.Equal(wrapped, camera.OrbitYaw, 3);
        Assert.Equal(70f, camera.OrbitPitch);
    }

    [Fact]
    public void ZoomStaysWithinTheBodyLimitsAndScrollingBackReturnsToTheBodyView()
    {
        using var w = new WorkshopWorld();
        var camera = w.core.GetComponent<CamControl>()!;
        for (int i = 0; i < 10; i++)
        {
            w.input.Scroll(3f);
            w.Frames(2);
        }
        // Ten scrolls are more than enough to reach the limit, and the exact match shows that the
        // distance is clamped there.
        Assert.Equal(camera.BodyMinDistance, camera.OrbitDistance);
        w.core.ChangeCamera(CamType.EngineCam);
        // In the engine view one scroll back changes the view instead of just the distance.
        w.input.Scroll(-1f);
        w.Frames(3);
        Assert.Equal(CamType.BodyCam, camera.camtype);
        for (int i = 0; i < 10; i++)
        {
            w.input.Scroll(-3f);
            w.Frames(2);
        }
        Assert.Equal(camera.BodyMaxDistance, camera.OrbitDistance);
    }

    [Fact]
    public void TheChaseDistanceGrowsByAHundredthPerKmh()
    {
        using var w = new WorkshopWorld();
        var camera = w.core.GetComponent<CamControl>()!;
        var body = w.core.car_rigidbody!;
        camera.camtype = CamType.Follow;
        w.core.Car!.transform.position = new Vector3(0, 30f, 0);
        // Without gravity or rotation, and with the velocity set again before each frame, the car
        // holds a steady 100 km/h.
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        for (int i = 0; i < 10; i++)
        {
            body.velocity = new Vector3(0, 0, 100f / 3.6f);
            w.Frames(1);
        }
        // At 100 km/h the added distance is 100 * 0.01 = 1.
        Assert.Equal(camera.DistanceFollow + 1f, camera.ChaseDistance, 1);
    }
}
