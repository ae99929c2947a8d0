using Lanesplit.Game.CarKit.Parts;
using Lanesplit.Game.Procedural.Meshes;
using Lanesplit.Game.Procedural.Sounds;
using Lanesplit.Game.Road;

namespace Lanesplit.Game.CarKit.Driving;

/// <summary>
/// What a workshop car needs to be driven, added to its root: the <see cref="CarController"/> with
/// its dashboard images, the four lamp objects over the brake lights (red stop lamps, white reverse
/// lamps; all off until the controller lights them), the exhaust emitter at the tail pipe, the skid
/// smoke prototype the controller copies per skidding wheel, the skid sound; and, on engine blocks,
/// the engine note of their family.
/// </summary>
public static class DrivingRig
{
    const float LampWidth = 0.2f, LampHeight = 0.09f, LampDepth = 0.02f;
    /// <summary>The reverse lamp sits this far inboard of its stop lamp.</summary>
    const float ReverseInset = 0.26f;
    const float EngineVolume = 0.8f, SkidVolume = 0.7f, SoundNear = 4f, SoundFar = 120f;

    static readonly Color StopRed = new(1f, 0.08f, 0.04f);
    static readonly Color ReverseWhite = new(1f, 0.97f, 0.9f);

    /// <summary>
    /// Rigs <paramref name="car"/> (a root with its <see cref="ParametersKeeper"/> and rigid body).
    /// <paramref name="leftStopLamp"/> is the centre of the left stop lamp in the car's frame (the
    /// right one mirrors it); <paramref name="tailPipe"/> is where the exhaust leaves, blowing back;
    /// <paramref name="centreOfMass"/> is the car's, in its frame.
    /// </summary>
    public static CarController Equip(GameObject car, Vector3 leftStopLamp, Vector3 tailPipe, Vector3 centreOfMass)
    {
        // The weight of engine, axles and floor sits low; the body's box alone would put it at mid height and roll the car over in a fast bend.
        if (car.GetComponent<Rigidbody>() is { } body) body.centerOfMass = centreOfMass;
        var controller = car.AddComponent<CarController>();
        controller.Speedometer = DashboardTextures.Speedometer();
        controller.Tahometer = DashboardTextures.RevCounter(controller.MaxRpm, controller.IncreaseGearRpm);
        controller.Pointer = DashboardTextures.Needle();

        var lamps = new GameObject("Lamps", car.transform);
        var mirror = new Vector3(-1f, 1f, 1f);
        var inset = new Vector3(ReverseInset, 0f, 0f);
        controller.LeftStoplight = Lamp(lamps.transform, "Stop Lamp Left", leftStopLamp, StopRed);
        controller.RightStoplight = Lamp(lamps.transform, "Stop Lamp Right", leftStopLamp * mirror, StopRed);
        controller.LeftReverselight = Lamp(lamps.transform, "Reverse Lamp Left", leftStopLamp + inset, ReverseWhite);
        controller.RightReverselight = Lamp(lamps.transform, "Reverse Lamp Right", (leftStopLamp + inset) * mirror, ReverseWhite);

        var exhaust = new GameObject("Exhaust", car.transform);
        exhaust.transform.localPosition = tailPipe;
        exhaust.transform.localRotation = Quat.LookRotation(-Vector3.UnitZ);
        controller.ExhaustParticle = Exhaust(exhaust);
        controller.SkidParticles = SkidSmoke();

        var skid = car.AddComponent<AudioSource>();
        skid.clip = SoundBank.Skid;
        Spatial(skid, SkidVolume);
        controller.skidSound = skid;
        return controller;
    }

    /// <summary>Gives an engine block the looping note of its family, for the controller to play while driving.</summary>
    public static void AddEngineSound(CarPart block, EngineCharacter family)
    {
        var sound = block.gameObject.AddComponent<AudioSource>();
        sound.clip = SoundBank.Engine(family);
        Spatial(sound, EngineVolume);
        block.EngineSound = sound;
    }

    static void Spatial(AudioSource source, float volume)
    {
        source.playOnAwake = false;
        source.loop = true;
        source.volume = volume;
        source.spatialBlend = 1f;
        source.minDistance = SoundNear;
        source.maxDistance = SoundFar;
    }

    static GameObject Lamp(Transform parent, string name, Vector3 at, Color glow)
    {
        var lamp = new GameObject(name, parent);
        lamp.transform.localPosition = at;
        var mesh = new MeshBuilder().SetColor(glow).Box(Vector3.Zero, new Vector3(LampWidth, LampHeight, LampDepth)).ToMesh(name);
        lamp.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = lamp.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = RoadMaterials.Glow;
        renderer.castShadows = false;
        lamp.SetActive(false);
        return lamp;
    }

    /// <summary>Thin grey puffs blown back from the tail pipe that swell and fade within a second.</summary>
    static ParticleSystem Exhaust(GameObject at)
    {
        var smoke = at.AddComponent<ParticleSystem>();
        smoke.playOnAwake = false;
        smoke.loop = true;
        smoke.startLifetime = new MinMax(0.6f, 1f);
        smoke.startSpeed = new MinMax(0.8f, 1.4f);
        smoke.startSize = new MinMax(0.1f, 0.16f);
        smoke.startColor = new Color(0.55f, 0.56f, 0.58f, 0.35f);
        smoke.rateOverTime = 16f;
        smoke.shapeAngle = 8f;
        smoke.shapeRadius = 0.03f;
        smoke.gravityModifier = -0.02f;
        smoke.drag = 1.2f;
        smoke.maxParticles = 40;
        smoke.simulationSpace = ParticleSystemSimulationSpace.World;
        smoke.sizeOverLifetime = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 3.5f));
        smoke.colorOverLifetime = new Gradient((0f, new Color(1f, 1f, 1f, 1f)), (1f, new Color(1f, 1f, 1f, 0f)));
        return smoke;
    }

    /// <summary>The template of tyre smoke: pale clouds that rise slowly, swell and thin out, left where they were made.</summary>
    static ParticleSystem SkidSmoke()
    {
        // Each skid takes a copy and sends it off when it ends: copies are reused, one per wheel made ahead.
        var template = GameObject.CreateTemplate("Skid Smoke");
        template.reuseDestroyedCopies = true;
        // Its cone opens upward from the contact point.
        template.transform.rotation = Quat.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        var smoke = template.AddComponent<ParticleSystem>();
        smoke.playOnAwake = false;
        smoke.loop = true;
        smoke.startLifetime = new MinMax(1.2f, 2f);
        smoke.startSpeed = new MinMax(0.4f, 1.2f);
        smoke.startSize = new MinMax(0.35f, 0.6f);
        smoke.startColor = new Color(0.86f, 0.86f, 0.86f, 0.55f);
        smoke.rateOverTime = 36f;
        smoke.shapeAngle = 60f;
        smoke.shapeRadius = 0.15f;
        smoke.gravityModifier = -0.03f;
        smoke.drag = 0.8f;
        smoke.maxParticles = 90;
        smoke.simulationSpace = ParticleSystemSimulationSpace.World;
        smoke.sizeOverLifetime = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 3.2f));
        smoke.colorOverLifetime = new Gradient((0f, new Color(1f, 1f, 1f, 1f)), (0.6f, new Color(1f, 1f, 1f, 0.6f)), (1f, new Color(1f, 1f, 1f, 0f)));
        EngineObject.PrepareCopies(template, SkiddingWheels);
        return smoke;
    }

    /// <summary>The wheels whose smoke copies are made with the car: all four of a car skidding at once.</summary>
    const int SkiddingWheels = 4;
}
