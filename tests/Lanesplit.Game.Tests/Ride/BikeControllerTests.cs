/*
 * Runs the bike controller in a small simulated world and checks speed, force, lean, readouts and
 * the gear animation. Each test builds its objects in a callback given to RideWorld, sets the
 * controller's inputs directly, advances a chosen number of frames and then reads the bike or its
 * Rigidbody. Many tests run a frame or two first, because the controller picks up its settings and
 * partners at its start. The expected numbers depend on frame length and frame count, so changing
 * either means working them out again.
 */
using Lanesplit.Game.Menus;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Tests.Ride;

public class BikeControllerTests
{
    /// <summary>
    /// The speed factors expected below belong to a single frame of this length: 3000 up under
    /// throttle, 30 000 down under brake.
    /// </summary>
    const float Dt = 0.01f;

    // moveSpeed 1000: the throttle builds up to 10 000, brake and coasting take it down to 1000.
    [Theory]
    [InlineData(true, false, 0f, 3000f)]
    [InlineData(true, true, 0f, 3000f)]          // both held: the throttle wins
    [InlineData(true, false, 9999f, 12999f)]     // the last step carries past the ceiling
    [InlineData(true, false, 10000f, 10000f)]    // at the ceiling: unchanged
    [InlineData(false, true, 5000f, -25000f)]    // the last brake step carries below the floor
    [InlineData(false, true, 1000f, 1000f)]
    [InlineData(false, false, 5000f, 5000f - 549.82f)]
    [InlineData(false, false, 1000f, 1000f)]
    [InlineData(false, false, 400f, 400f)]
    public void ThrottleBrakeAndCoastingStepTheSpeedFactor(bool throttle, bool brake, float start, float expected)
    {
        // Assigned inside the callback that builds the scene, so it is set by the time the
        // RideWorld constructor has returned.
        BikeController bike = null!;
        using var world = new RideWorld(() => bike = RideWorld.Bike(new Vector3(0f, 0.43f, 0f)));
        bike.speedFactor = start;
        bike.isThrottle = throttle;
        bike.isBrake = brake;
        // Exactly one step. The limits are tested before the step and not applied to its result,
        // so 9999 becomes 12 999 and 5000 becomes -25 000.
        world.Frames(1, Dt);
        Assert.Equal(expected, bike.speedFactor, 2);
    }

    [Fact]
    public void ReadoutsAtRestShowZeroWithTheirSuffixes()
    {
        BikeController bike = null!;
        TextMesh onBike = null!;
        Lanesplit.Engine.UI.Text speed = null!, distance = null!;
        using var world = new RideWorld(() =>
        {
            // The manager is created before the bike and holds the two screen readouts, while the
            // bike carries its own TextMesh.
            var manager = new GameObject("Manager").AddComponent<Lanesplit.Game.Run.GameManager>();
            manager.currentSpeedText = speed = new GameObject("Speed").AddComponent<Lanesplit.Engine.UI.Text>();
            manager.distanceText = distance = new GameObject("Distance").AddComponent<Lanesplit.Engine.UI.Text>();
            bike = RideWorld.Bike(new Vector3(0f, 0.43f, 0f), moveSpeed: 0f);
            bike.speedText = onBike = new GameObject("Speed Text", bike.transform).AddComponent<TextMesh>();
        });
        world.Frames(3);
        Assert.Equal("0 KMH", speed.text);
        // The trailing space is part of the text being compared, and the unit differs from the one
        // on the screen readout.
        Assert.Equal("0 KM ", onBike.text);
        Assert.Equal("0.00 KM", distance.text);
    }

    [Fact]
    public void SidewaysMotionAddsDistanceButNoSpeed()
    {
        BikeController bike = null!;
        using var world = new RideWorld(() => bike = RideWorld.Bike(new Vector3(0f, 0.43f, 0f), moveSpeed: 0f));
        var rigid = bike.GetComponent<Rigidbody>()!;
        world.Frames(2, 0.02f);
        rigid.velocity = new Vector3(10f, 0f, 0f);
        world.Seconds(1f, 0.02f);
        // Ten units a second for one second is about ten units of distance, though none of it lies
        // along the road.
        Assert.Equal(0f, bike.currentSpeed, 3);
        Assert.InRange(bike.distance, 9f, 11f);
    }

    [Fact]
    public void ForwardSpeedIsMeasuredAlongTheRoadEachStep()
    {
        BikeController bike = null!;
        using var world = new RideWorld(() => bike = RideWorld.Bike(new Vector3(0f, 0.43f, 0f), moveSpeed: 0f));
        world.Frames(2, 0.02f);
        // The road runs along z. The speed drops the sign of -25 and leaves out the sideways 3;
        // the full length of this vector is about 25.2, which would fail at one decimal.
        bike.GetComponent<Rigidbody>()!.velocity = new Vector3(3f, 0f, -25f);
        world.Frames(10, 0.02f);
        Assert.Equal(25f, bike.currentSpeed, 1);
    }

    [Fact]
    public void TheBikeIsPutBackAtItsRideHeightEveryFrame()
    {
        BikeController bike = null!;
        using var world = new RideWorld(() => bike = RideWorld.Bike(new Vector3(2f, 0.43f, 5f)));
        world.Frames(2);
        // The height is checked against two disturbances: a direct move upwards here, and a
        // downward velocity below that the physics step would carry through.
        bike.transform.position = new Vector3(2f, 3f, 5f);
        world.Frames(1);
        Assert.Equal(0.43f, bike.transform.position.Y, 4);
        bike.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, -20f, 0f);
        world.Frames(1);
        Assert.Equal(0.43f, bike.transform.position.Y, 4);
    }

    [Fact]
    public void ForwardForceFollowsDriveAndFactorUnlessBoosting()
    {
        // One frame's push of (moveSpeed + speedFactor) × dt × 10, applied over the next 0.02 s step.
        float Pushed(bool boost)
        {
            BikeController bike = null!;
            using var world = new RideWorld(() => bike = RideWorld.Bike(new Vector3(0f, 0.43f, 0f), moveSpeed: 1000f, mass: 100f));
            bike.Boost = boost;
            bike.speedFactor = 4000f;
            // The push made in the first frame reaches the velocity in the second, so two frames
            // show one push.
            world.Frames(1, 0.02f);
            world.Frames(1, 0.02f);
            return bike.GetComponent<Rigidbody>()!.velocity.Z;
        }
        // (1000 + 4000) × 0.02 × 10 = 1000 of force; divided by mass 100 and applied for 0.02 s it
        // gives 0.2.
        Assert.Equal(5000f * 0.02f * 10f / 100f * 0.02f, Pushed(false), 3);
        // Boosting leaves out the speed factor of 4000 and doubles moveSpeed instead: 1000 × 2 ×
        // 0.02 = 40 of force, which gives 0.008. Such a small value needs the fourth decimal.
        Assert.Equal(1000f * 2f * 0.02f / 100f * 0.02f, Pushed(true), 4);
    }

    /// <summary>
    /// Only the accelerometer without a keyboard scales the lean by the tilt, and it uses the
    /// tilt's size without its sign: -0.25 gives 0.25. The other rows lean by the whole step.
    /// </summary>
    public static TheoryData<int, bool, float, float> LeanCases => new()
    {
        // steer mode, keyboard, tilt x, lean step as a multiple of leanValue
        { (int)SteerMode.Buttons, false, 0f, 1f },
        { (int)SteerMode.SteeringWheel, false, 0.3f, 1f },
        { (int)SteerMode.Accelerometer, false, 0.5f, 0.5f },
        { (int)SteerMode.Accelerometer, false, -0.25f, 0.25f },
        { (int)SteerMode.Accelerometer, true, 0.5f, 1f },
    };

    [Theory]
    [MemberData(nameof(LeanCases))]
    public void SteeringLeansTheBodyAndPushesSideways(int mode, bool keyboard, float tilt, float stepFactor)
    {
        // Both directions are run in a fresh world, so the lean of the first cannot carry over
        // into the second.
        foreach (float steer in new[] { 0.5f, -0.5f })
        {
            BikeController bike = null!;
            InputSystem input = null!;
            using var world = new RideWorld(() =>
            {
                input = new GameObject("Input").AddComponent<InputSystem>();
                input.steerMode = (SteerMode)mode;
                input.useKeyboard = keyboard;
                bike = RideWorld.Bike(new Vector3(0f, 0.43f, 0f), moveSpeed: 0f);
                // With leanSpeed at 0 nothing eases the body back, so the lean steps add up whole.
                bike.leanSpeed = 0f;
                bike.leanValue = 2f;
            });
            world.input.SetTilt(tilt);
            world.Frames(1, 0.02f);
            // The bike has read the mode at its start; the input system's own steering stays out of the way.
            input.enabled = false;
            // Set after the input system is switched off, which would otherwise write its own
            // steering over this value.
            bike.steerInput = steer;
            world.Frames(2, 0.02f);
            // Two frames of leanValue 2, against the sign of the steering. With factor 0.5 and
            // steering 0.5 that is -1 × 2 × 0.5 × 2 = -2 degrees; the amount of steering does not
            // matter.
            float expected = -Math.Sign(steer) * 2f * stepFactor * 2f;
            Assert.Equal(expected, RideWorld.Roll(bike.carBody!), 2);
            // For steering 0.5: 0.5 × 43 000 000 × 0.02 = 430 000 of force, divided by mass 1000
            // and applied for 0.02 s, is 8.6 sideways.
            var v = bike.GetComponent<Rigidbody>()!.velocity;
            // One frame's push (steerInput × 43 000 000 × dt) has been applied over one step.
            Assert.Equal(steer * 43_000_000f * 0.02f / 1000f * 0.02f, v.X, 1);
        }
    }

    [Fact]
    public void NoSteeringMeansNoPushAndTheLeanSettlesBack()
    {
        BikeController bike = null!;
        using var world = new RideWorld(() => bike = RideWorld.Bike(new Vector3(0f, 0.43f, 0f), moveSpeed: 0f));
        world.Frames(1);
        // Tilted by hand after the first frame, so the roll comes from no steering at all.
        bike.carBody!.transform.localRotation = Quat.Euler(0f, 0f, 10f);
        world.Frames(30);
        // The lower bound matters too: the lean must approach upright without swinging past it.
        Assert.InRange(RideWorld.Roll(bike.carBody), 0f, 1.5f);
        Assert.Equal(0f, bike.GetComponent<Rigidbody>()!.velocity.X, 4);
    }

    [Fact]
    public void InAWheelieTheBikeSteersWithoutLeaning()
    {
        BikeController bike = null!;
        using var world = new RideWorld(() => bike = RideWorld.Bike(new Vector3(0f, 0.43f, 0f), moveSpeed: 0f));
        world.Frames(1, 0.02f);
        // A lean that is already there must be neither added to nor eased away while the wheelie
        // lasts, hence exactly 5 degrees afterwards.
        bike.carBody!.transform.localRotation = Quat.Euler(0f, 0f, 5f);
        bike.isWheelie = true;
        bike.steerInput = 0.5f;
        world.Frames(2, 0.02f);
        Assert.Equal(5f, RideWorld.Roll(bike.carBody), 3);
        Assert.True(bike.GetComponent<Rigidbody>()!.velocity.X > 1f);
    }

    [Fact]
    public void SavedSteeringSpeedReplacesTheDefaultAtStart()
    {
        BikeController bike = null!;
        using var world = new RideWorld(() => bike = RideWorld.Bike(Vector3.Zero), () => Prefs.SetFloat(PrefKeys.SteerSpeed, 7.5f));
        // The default is still in place once the world is built; the saved value is read when the
        // first frame runs the start code.
        Assert.Equal(30f, bike.steerSpeed);
        world.Frames(1);
        Assert.Equal(7.5f, bike.steerSpeed);
    }

    [Fact]
    public void ASecondGearChangeRestartsTheRollBack()
    {
        BikeController bike = null!;
        Animation hand = null!;
        using var world = new RideWorld(() =>
        {
            bike = RideWorld.Bike(Vector3.Zero, moveSpeed: 0f);
            var clip = new AnimationClip("Throttle");
            clip.SetCurve("", TransformChannel.EulerX, AnimationCurve.Linear(0f, 0f, 0.5f, -30f));
            hand = new GameObject("Hand", bike.transform).AddComponent<Animation>();
            // Keeps the clip still until a gear change plays it, so the speeds read below come
            // from ChangeGearAnimation.
            hand.playAutomatically = false;
            hand.AddClip(clip, "Throttle");
            bike.handANim = hand;
            // The roll back waits this one second after a gear change.
            bike.animDelay = 1f;
        });
        world.Frames(1);
        bike.ChangeGearAnimation();
        Assert.Equal(-2f, hand["Throttle"]!.speed);
        world.Seconds(0.6f);
        // The second change comes at 0.6 s, which moves the roll back from 1.0 s to 1.6 s.
        bike.ChangeGearAnimation();
        world.Seconds(0.6f);
        // At 1.2 s the first delay would have run out. The speed is still -2, so the second change
        // replaced that wait.
        Assert.Equal(-2f, hand["Throttle"]!.speed);
        // Reaches 1.7 s, just past the restarted delay, and the clip now runs forwards.
        world.Seconds(0.5f);
        Assert.Equal(1f, hand["Throttle"]!.speed);
        Assert.Equal(WrapMode.Once, hand["Throttle"]!.wrapMode);
    }
}
