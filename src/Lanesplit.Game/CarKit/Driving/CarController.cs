using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.CarKit.Driving;

/// <summary>
/// Drives a constructed car while its engine works (the garage switches the engine on for driving
/// and off for construction). Every physics step it picks the gear from the slowest driven wheel's
/// revolutions, turns the driver's input into motor torque (rising with the revolutions, cut over
/// the red line), brakes, reverses and steers the wheels, holds the rear with the handbrake, pulls
/// the body level with anti-roll bars, slows it by air resistance, kicks it at each up-shift, and
/// shows skid smoke and sound, the engine note and exhaust and the stop and reverse lamps. While the
/// engine is off it keeps the car braked and its state reset. The dashboard (speedometer, rev
/// counter and gear) is drawn in the interface pass.
/// </summary>
public sealed class CarController : Component
{
    const string GearboxMissing = "Gearbox not found. Gear ratios are set to default values.";
    const float SubstepSpeedThreshold = 50f;
    const int Substeps = 50;
    /// <summary>Torque taken off the wheels per step over the red line.</summary>
    const float RedlineTorqueFall = 50f;
    const float ShiftKick = 200f;
    /// <summary>A wheel skids, and an up-shift waits, when its slip passes this share of its default sideways stiffness.</summary>
    const float SlipShare = 0.5f;
    const float SkidSmokeLife = 2f;
    const float LowPitch = 0.5f, HighPitch = 2f;
    /// <summary>Share of the full torque the wheels get at idle; it rises to all of it at the red line.</summary>
    const float IdleTorqueShare = 0.2f;
    /// <summary>The speedometer's needle turns from its zero at the first angle to this speed at the second (degrees clockwise).</summary>
    public const float SpeedometerTop = 180f, SpeedNeedleFrom = -45f, SpeedNeedleTo = 225f;
    /// <summary>The rev counter's needle turns from its zero at the first angle to the red line at the second.</summary>
    public const float RevNeedleFrom = -45f, RevNeedleTo = 140f;

    static readonly List<float> DefaultGearRatios = [3.6f, 1.9f, 1.4f, 0.9f, 0.6f];
    const float DefaultTopGear = 4f;

    public float MaxSteeringAngle = 25f;
    public float AirResistanceCoefficient = 0.01f;
    public float HandbrakeSidewaysFriction = 0.8f;
    public float AntirollBarForce = 1000f;
    public float IdleRpm = 800f;
    public float MaxRpm = 6000f;
    public float IncreaseGearRpm = 5000f;
    public float DecreaseGearRpm = 2000f;
    public Texture2D? Speedometer, Tahometer, Pointer;
    public ParticleSystem? ExhaustParticle;
    /// <summary>Prototype of the skid smoke: one copy is made per skidding wheel.</summary>
    public ParticleSystem? SkidParticles;
    public GameObject? LeftStoplight, RightStoplight, LeftReverselight, RightReverselight;
    public AudioSource? skidSound;

    public float SteeringAngle;
    public float TorqToWheel;
    /// <summary>Revolutions of the slowest driven wheel; negative when rolling backwards.</summary>
    public float WheelRPM;
    public float TopGear;
    public int CurrentGear = 1;
    public float CurrentRPM;
    public float TravelFL, TravelFR, TravelRL, TravelRR;
    public float AntirollforceFront, AntirollforceRear;
    public bool isBraking;
    public bool isHandBraking;
    public bool isRedlined;
    /// <summary>The revolutions have been above <see cref="DecreaseGearRpm"/> since the last down-shift.</summary>
    public bool RevsMoreThanDecrease;
    public bool WCSubstepsApplyed;

    Rigidbody? RB;
    ParametersKeeper? ParamsKeeper;
    List<float> GearRatios = DefaultGearRatios;
    WheelFrictionCurve TempFriction;
    AudioSource? EngineSound;
    /// <summary>The missing-gearbox warning has been written since the engine last started.</summary>
    bool gearboxWarned;
    [NonSerialized] string[] gearLabels = [];

    protected override void Start()
    {
        ParamsKeeper = GetComponent<ParametersKeeper>();
        RB = GetComponent<Rigidbody>();
        if (ParamsKeeper == null) return;
        var wheels = ParamsKeeper.Wheels;
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].WheelPhysics is { } wc) wheels[i].DefaultSidewaysFriction = wc.sidewaysFriction.stiffness;
    }

    protected override void FixedUpdate()
    {
        var keeper = ParamsKeeper;
        if (keeper == null) return;
        Lights(keeper);
        if (EngineSound == null && keeper.Engine.EngineBlock is { } block && block.GetComponent<CarPart>()?.EngineSound is { } sound)
            EngineSound = sound;

        if (keeper.Engine.IsEngineWorking)
        {
            Gears(keeper);
            Controls(keeper);
            AntirollBars(keeper);
            Skidding(keeper);
            if (!WCSubstepsApplyed)
            {
                var wheels = keeper.Wheels;
                for (int i = 0; i < wheels.Count; i++)
                    wheels[i].WheelPhysics?.ConfigureVehicleSubsteps(SubstepSpeedThreshold, Substeps, Substeps);
                WCSubstepsApplyed = true;
            }
            if (EngineSound != null)
            {
                if (!EngineSound.isPlaying) EngineSound.Play();
                EngineSound.pitch = Mathf.Lerp(LowPitch, HighPitch, CurrentRPM / MaxRpm);
            }
            if (ExhaustParticle != null && !ExhaustParticle.isPlaying) ExhaustParticle.Play(true);
            if (RB != null)
            {
                float drag = AirResistanceCoefficient * keeper.Speed * keeper.Speed;
                if (WheelRPM > 0f) RB.AddRelativeForce(0f, 0f, -drag);
                if (WheelRPM < 0f) RB.AddRelativeForce(0f, 0f, drag);
            }
        }
        else
        {
            if (EngineSound != null && EngineSound.isPlaying) EngineSound.Stop();
            if (ExhaustParticle != null && ExhaustParticle.isPlaying) ExhaustParticle.Stop();
            isBraking = true;
            WCSubstepsApplyed = false;
            gearboxWarned = false;
            CurrentGear = 1;
            CurrentRPM = SteeringAngle = TorqToWheel = WheelRPM = 0f;
        }
        ApplyToWheels(keeper);
    }

    /// <summary>Sign with 0 counted as positive, as the gear and brake rules read it.</summary>
    static float Sign(float value) => value >= 0f ? 1f : -1f;

    void ApplyToWheels(ParametersKeeper keeper)
    {
        var wheels = keeper.Wheels;
        for (int i = 0; i < wheels.Count; i++)
        {
            var record = wheels[i];
            var wc = record.WheelPhysics;
            if (record.WCRotationHolder != null) record.WCRotationHolder.rotation = record.WCRotation;
            if (wc == null) continue;
            if (!isRedlined && record.motor)
                wc.motorTorque = Mathf.Lerp(TorqToWheel * IdleTorqueShare, TorqToWheel, CurrentRPM / MaxRpm);
            if (isRedlined && wc.motorTorque != 0f) wc.motorTorque += Sign(WheelRPM) * -RedlineTorqueFall;
            if (isBraking) wc.brakeTorque = record.BrakingEfficiency;
            if (!isHandBraking && !isBraking) wc.brakeTorque = 0f;
            if (record.handbrake)
            {
                TempFriction = wc.sidewaysFriction;
                if (isHandBraking)
                {
                    wc.brakeTorque = record.BrakingEfficiency * 10f;
                    TempFriction.stiffness = HandbrakeSidewaysFriction;
                }
                else TempFriction.stiffness = record.DefaultSidewaysFriction;
                wc.sidewaysFriction = TempFriction;
            }
            if (record.steering) wc.steerAngle = SteeringAngle;
        }
    }

    void Gears(ParametersKeeper keeper)
    {
        var gearbox = keeper.Engine.GearBox != null ? keeper.Engine.GearBox.GetComponent<CarPart>() : null;
        if (gearbox != null && gearbox.GearRatios.Count > 1)
        {
            GearRatios = gearbox.GearRatios;
            TopGear = gearbox.TopGear;
        }
        else
        {
            // Written once per start of the engine: a line every physics step would bury every other message.
            if (!gearboxWarned) Log.Warning(GearboxMissing);
            gearboxWarned = true;
            GearRatios = DefaultGearRatios;
            TopGear = DefaultTopGear;
        }
        // A gearbox with fewer gears can only come with a stop in the garage, which puts the gear back to 1.
        CurrentGear = Mathf.Clamp(CurrentGear, 1, GearRatios.Count);

        var wheels = keeper.Wheels;
        WheelRPM = 0f;
        for (int i = 0; i < wheels.Count; i++)
        {
            if (!wheels[i].motor || wheels[i].WheelPhysics is not { } wc) continue;
            float rpm = wc.rpm;
            if (WheelRPM == 0f) WheelRPM = rpm;
            WheelRPM = MathF.Min(WheelRPM, rpm);
        }

        float ratio = GearRatios[CurrentGear - 1] * TopGear;
        isRedlined = MathF.Abs(WheelRPM) > (MaxRpm - IdleRpm) / ratio;
        CurrentRPM = IdleRpm + MathF.Abs(WheelRPM) * ratio;

        if (Sign(WheelRPM) > 0f)
        {
            if (CurrentRPM > DecreaseGearRpm) RevsMoreThanDecrease = true;
            if (CurrentRPM > IncreaseGearRpm && CurrentGear < GearRatios.Count && !DrivenWheelSlips(wheels))
            {
                CurrentGear++;
                if (RB != null)
                {
                    var at = keeper.Engine.EngineDummy != null ? keeper.Engine.EngineDummy.position : RB.worldCenterOfMass;
                    RB.AddForceAtPosition(new Vector3(0f, -ShiftKick, 0f), at, ForceMode.Impulse);
                }
            }
            if (CurrentRPM < DecreaseGearRpm && RevsMoreThanDecrease && CurrentGear >= 2)
            {
                CurrentGear--;
                RevsMoreThanDecrease = false;
            }
        }
        else CurrentGear = 1;
    }

    static bool DrivenWheelSlips(List<aWheel> wheels)
    {
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].motor && MathF.Abs(wheels[i].wheelhit.forwardSlip) > wheels[i].DefaultSidewaysFriction * SlipShare) return true;
        return false;
    }

    void Controls(ParametersKeeper keeper)
    {
        float throttle = Input.GetAxis("Vertical");
        TorqToWheel = throttle * keeper.Engine.MotorPower;
        isBraking = Sign(throttle) != Sign(WheelRPM);
        if ((int)keeper.Speed == 0) isBraking = false;
        if (WheelRPM < 0f && throttle == 0f) isBraking = false;
        isHandBraking = Input.GetKey("space");
        SteeringAngle = Input.GetAxis("Horizontal") * MaxSteeringAngle;
    }

    void AntirollBars(ParametersKeeper keeper)
    {
        AntirollforceFront = (TravelFL - TravelFR) * AntirollBarForce;
        AntirollforceRear = (TravelRL - TravelRR) * AntirollBarForce;
        var wheels = keeper.Wheels;
        for (int i = 0; i < wheels.Count; i++)
        {
            var record = wheels[i];
            float force;
            switch (record.wheelLocation)
            {
                case WheelLocation.FL: TravelFL = record.Travel; force = -AntirollforceFront; break;
                case WheelLocation.FR: TravelFR = record.Travel; force = AntirollforceFront; break;
                case WheelLocation.RL: TravelRL = record.Travel; force = -AntirollforceRear; break;
                default: TravelRR = record.Travel; force = AntirollforceRear; break;
            }
            if (record.Grounded && RB != null && record.WheelPhysics is { } wc)
                RB.AddForceAtPosition(wc.transform.up * force, wc.transform.position);
        }
    }

    void Skidding(ParametersKeeper keeper)
    {
        bool anySkid = false;
        var wheels = keeper.Wheels;
        // A wheel lets go of its smoke once the copy is gone, before any wheel asks for a new one:
        // copies come back from the template's pool, and two wheels must never hold the same one.
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].SkidParticle == null) wheels[i].SkidParticle = null;
        for (int i = 0; i < wheels.Count; i++)
        {
            var record = wheels[i];
            float limit = record.DefaultSidewaysFriction * SlipShare;
            bool skids = MathF.Abs(record.wheelhit.sidewaysSlip) > limit || MathF.Abs(record.wheelhit.forwardSlip) > limit;
            if (skids)
            {
                anySkid = true;
                if (SkidParticles != null && record.SkidParticle == null)
                    record.SkidParticle = Instantiate(SkidParticles.gameObject).GetComponent<ParticleSystem>();
                if (record.SkidParticle != null)
                {
                    record.SkidParticle.transform.position = record.wheelhit.point;
                    record.SkidParticle.Play();
                }
            }
            else if (record.SkidParticle != null && record.SkidParticle.isEmitting)
            {
                // Stopped and sent off once when the skid ends; the reference stays until the copy is gone.
                record.SkidParticle.Stop();
                Destroy(record.SkidParticle.gameObject, SkidSmokeLife);
            }
        }
        if (skidSound == null) return;
        if (anySkid && !skidSound.isPlaying) skidSound.Play();
        else if (!anySkid && skidSound.isPlaying) skidSound.Stop();
    }

    void Lights(ParametersKeeper keeper)
    {
        if (LeftStoplight == null || RightStoplight == null || LeftReverselight == null || RightReverselight == null) return;
        bool left = Shows(keeper.Body.BrakeLightLeft), right = Shows(keeper.Body.BrakeLightRight);
        if (isBraking)
        {
            if (left) LeftStoplight.SetActive(true);
            if (right) RightStoplight.SetActive(true);
        }
        else
        {
            LeftStoplight.SetActive(false);
            RightStoplight.SetActive(false);
        }
        if (WheelRPM < 0f)
        {
            if (left) LeftReverselight.SetActive(true);
            if (right) RightReverselight.SetActive(true);
        }
        else
        {
            LeftReverselight.SetActive(false);
            RightReverselight.SetActive(false);
        }
        if (keeper.Engine.IsEngineWorking) return;
        if (LeftStoplight.activeSelf) LeftStoplight.SetActive(false);
        if (RightStoplight.activeSelf) RightStoplight.SetActive(false);
        if (LeftReverselight.activeSelf) LeftReverselight.SetActive(false);
        if (RightReverselight.activeSelf) RightReverselight.SetActive(false);
    }

    /// <summary>A brake light part is mounted and shows.</summary>
    static bool Shows(GameObject? part) => part != null && part.GetComponent<MeshRenderer>() is { } r && r.enabled;

    protected override void OnGUI()
    {
        if (ParamsKeeper == null || !ParamsKeeper.Engine.IsEngineWorking) return;
        float w = Screen.width, h = Screen.height;
        if (Speedometer != null)
        {
            var dial = new Rect(w - 250f, h - 250f, 250f, 250f);
            GUI.DrawTexture(dial, Speedometer);
            float a = Mathf.Lerp(SpeedNeedleFrom, SpeedNeedleTo, ParamsKeeper.Speed / SpeedometerTop);
            Needle(dial, new Vector2(w - 125f, h - 125f), a);
        }
        if (Tahometer != null)
        {
            var dial = new Rect(w - 450f, h - 220f, 200f, 200f);
            GUI.DrawTexture(dial, Tahometer);
            float a = Mathf.Lerp(RevNeedleFrom, RevNeedleTo, CurrentRPM / MaxRpm);
            Needle(dial, new Vector2(w - 350f, h - 120f), a);
        }
        GUI.Label(new Rect(w - 370f, h - 100f, 50f, 30f), GearLabel(CurrentGear));
    }

    void Needle(Rect dial, Vector2 pivot, float angle)
    {
        GUIUtility.RotateAroundPivot(angle, pivot);
        GUI.DrawTexture(dial, Pointer);
        GUIUtility.RotateAroundPivot(-angle, pivot);
    }

    /// <summary>"Gear: " and the gear, made once per gear so that drawing allocates nothing.</summary>
    string GearLabel(int gear)
    {
        if (gear < 0 || gear > 99) return "Gear: " + gear;
        if (gearLabels.Length <= gear) Array.Resize(ref gearLabels, gear + 1);
        return gearLabels[gear] ??= "Gear: " + gear;
    }
}
