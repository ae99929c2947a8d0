/*
 * Drives a four-wheeled car on flat and sloping ground to check its suspension, motor, steering
 * and brakes. Car builds the ground and the vehicle and returns the body with its wheels, where
 * indexes 0 and 1 are the front pair and 2 and 3 the rear. The tests let the car settle before
 * they measure it, since it starts above its resting height. Torques and steer angles are set once
 * and stay in force over the following frames until they are changed.
 */
using Lanesplit.Engine.Tests.Core;
using static Lanesplit.Engine.Tests.Physics.PhysicsFixture;

namespace Lanesplit.Engine.Tests.Physics;

public class WheelColliderTests
{
    const float Mass = 1000f, Radius = 0.35f;

    /// <summary>A 1000 kg box on four wheels (front left, front right, rear left, rear right) on a ground tilted by slope degrees.</summary>
    static (Rigidbody car, WheelCollider[] wheels) Car(float slope = 0f)
    {
        var ground = StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
        // Ground and car get the same tilt, so the wheels start level with the surface; a positive
        // slope makes +z the downhill direction.
        ground.transform.rotation = Quat.Euler(slope, 0, 0);
        var root = new GameObject("Car");
        root.transform.position = new Vector3(0, 0.8f, 0);
        root.transform.rotation = Quat.Euler(slope, 0, 0);
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = Mass;
        var body = root.AddComponent<BoxCollider>();
        body.size = new Vector3(1.8f, 0.6f, 4f);
        // Lifts the box so that its underside is 0.1 m above the wheel mounts and the wheels carry
        // the weight.
        body.center = new Vector3(0, 0.4f, 0);
        var wheels = new WheelCollider[4];
        var corners = new[] { new Vector3(-0.8f, 0, 1.3f), new Vector3(0.8f, 0, 1.3f), new Vector3(-0.8f, 0, -1.3f), new Vector3(0.8f, 0, -1.3f) };
        for (int i = 0; i < 4; i++)
        {
            var corner = new GameObject("Wheel" + i, root.transform);
            corner.transform.localPosition = corners[i];
            wheels[i] = corner.AddComponent<WheelCollider>();
            wheels[i].radius = Radius;
        }
        return (rb, wheels);
    }

    [Fact]
    public void A_car_rests_on_its_springs_accelerates_under_motor_torque_and_stops_under_its_brakes()
    {
        using var w = new TestWorld();
        var (car, wheels) = Car();
        w.Frames(100, Step);
        foreach (var wheel in wheels)
        {
            Assert.True(wheel.GetGroundHit(out var hit));
            // The load is centred between the wheels, so each should bear about a quarter of the
            // weight, 2453 N, give or take 20%.
            Assert.InRange(hit.force, 0.8f * Mass * 9.81f / 4, 1.2f * Mass * 9.81f / 4);
            wheel.GetWorldPose(out var pos, out _);
            // On ground at y = 0 a wheel that just touches has its centre one radius up.
            Near.Equal(Radius, pos.Y, 0.01f);
        }

        wheels[2].motorTorque = wheels[3].motorTorque = 400f;
        w.Frames(150, Step);
        float speed = car.velocity.Z;
        // Two wheels of 400 N·m at 0.35 m push 2286 N: 2.29 m/s² for 3 s, less what the springs and bearings take.
        Assert.InRange(speed, 5.5f, 6.9f);
        // DeltaAngle turns a yaw such as 359.8 into -0.2, so a tiny drift to the left also passes.
        Assert.True(MathF.Abs(car.position.X) < 0.05f && MathF.Abs(Mathf.DeltaAngle(0, car.transform.eulerAngles.Y)) < 0.5f, "straight ahead");
        // Wheel 0 is not driven, so it must roll with the road: 6 m/s over a circumference of 2.2
        // m is about 164 rpm.
        Near.Equal(speed / (2 * MathF.PI * Radius) * 60f, wheels[0].rpm, 0.05f * wheels[0].rpm);

        wheels[2].motorTorque = wheels[3].motorTorque = 0f;
        foreach (var wheel in wheels) wheel.brakeTorque = 1500f;
        float brakingFrom = car.position.Z;
        w.Frames(150, Step);
        Assert.True(car.velocity.Length() < 0.05f, $"still moving at {car.velocity}");
        // The lower bound rules out an instant stop; stopping from 6 m/s within 8 m takes at least
        // 2.25 m/s².
        Assert.InRange(car.position.Z - brakingFrom, 1f, 8f);
        Assert.Equal(0f, wheels[0].rpm, 0.5f);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(-20f)]
    public void The_steer_angle_turns_the_car_and_the_wheels(float steer)
    {
        using var w = new TestWorld();
        var (car, wheels) = Car();
        foreach (var wheel in wheels) wheel.ConfigureVehicleSubsteps(50f, 50, 50);
        w.Frames(50, Step);
        wheels[2].motorTorque = wheels[3].motorTorque = 300f;
        wheels[0].steerAngle = wheels[1].steerAngle = steer;
        w.Frames(150, Step);

        // A signed yaw is needed to compare its direction with that of the steer angle.
        float yaw = Mathf.DeltaAngle(0, car.transform.eulerAngles.Y);
        Assert.True(MathF.Sign(yaw) == MathF.Sign(steer) && MathF.Abs(yaw) > 20f, $"yaw {yaw}");
        Assert.True(MathF.Sign(car.position.X) == MathF.Sign(steer) && MathF.Abs(car.position.X) > 1f, $"at {car.position}");
        wheels[0].GetWorldPose(out _, out var turned);
        // Rolling spins the wheel about its axle and leaves the axle's direction alone, so the
        // angle to the car's right shows the steering by itself.
        var axle = Vector3.Transform(Vector3.UnitX, turned);
        Near.Equal(MathF.Abs(steer), Vec3.Angle(car.transform.right, axle), 0.5f);
        Assert.True(wheels[0].rpm > 50f);
    }

    [Fact]
    public void Brakes_hold_a_car_on_a_slope_and_releasing_them_lets_it_roll()
    {
        using var w = new TestWorld();
        var (car, wheels) = Car(slope: 10f);
        // The brakes are on before the first frame, so the car settles without rolling away, and
        // creep is measured from that settled position.
        foreach (var wheel in wheels) wheel.brakeTorque = 2000f;
        w.Frames(100, Step);
        var parked = car.position;
        w.Frames(150, Step);
        Assert.True(Vector3.Distance(parked, car.position) < 0.01f, $"crept from {parked} to {car.position}");

        foreach (var wheel in wheels) wheel.brakeTorque = 0f;
        w.Frames(100, Step);
        // Gravity pulls along 10° with about 1.7 m/s², some 3.4 m in 2 s without losses, so 1 m
        // leaves room for resistance.
        Assert.True(car.position.Z - parked.Z > 1f && car.position.Y < parked.Y, $"rolled only to {car.position}");
    }
}
