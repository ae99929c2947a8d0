/*
 * Runs the workshop as two modes, building in the garage and driving on the track, with Update
 * choosing between them by gameMode. Start checks the references and records each part's rest
 * pose, which must happen before anything is re-parented, because placing reads those poses back.
 * Each mode's set-up raises its own Initialized flag and lowers the other's, so a change of
 * gameMode makes Update run the matching set-up once. Both set-ups use the assembly checks to
 * refresh the car's records; the garage one then places parts from those records, and the driving
 * one refuses to start if a check fails.
 */
using Lanesplit.Game.CarKit.GarageCamera;
using Lanesplit.Game.CarKit.Driving;
using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.CarKit.Constructor;

// Set-up, the configuration check, entering construction and driving mode, placing parts at their
// anchors, the car's mass, the camera switch, tips and the frame routine.
public sealed partial class CarConstructorCore
{
    /// <summary>Names of a car's three group roots, which are also the shop's tab captions.</summary>
    public const string BodyRootName = "Body", SuspensionRootName = "Suspension", EngineRootName = "Engine";
    /// <summary>Layer ray casts ignore: parts there cannot be clicked.</summary>
    public const int UnclickableLayer = 2;
    /// <summary>Layer of the shop preview, seen only by the preview camera.</summary>
    public const int PreviewLayer = 8;
    /// <summary>Brake torque that holds the car still while it is built.</summary>
    const float GarageBrakeTorque = 10000f;
    const string CameraControllerMissing = "Camera controller is not assigned to main camera!";

    /// <summary>
    /// Shared buffer for short walks over the hierarchy, refilled by each check and by
    /// SetGroupLayer. Code looping over it must not call another method that fills it.
    /// </summary>
    readonly List<CarPart> scratchParts = [];

    /// <summary>
    /// On a failed configuration it stops early, and AreNecessaryVarsAssigned stays false, which
    /// makes Update return early too.
    /// </summary>
    protected override void Start()
    {
        CheckMainVariables();
        if (!AreNecessaryVarsAssigned) return;
        PartsInShop = ShopGO!.GetComponentsInChildren<CarPart>(true);
        // Shop parts are switched off only after their pose is recorded and the engine blocks
        // among them are collected.
        foreach (var part in PartsInShop)
        {
            RecordRest(part);
            if (part.engineparttype == EnginePartType.EngineBlock) EngineBlocks.Add(part);
            part.gameObject.SetActive(false);
        }
        // Has to come before ConstructionModeInitialize below, which moves parts under hubs, disks
        // and dummies; a pose recorded after that would be relative to the wrong node.
        foreach (var part in CarsContainer!.GetComponentsInChildren<CarPart>(true)) RecordRest(part);
        EngineShow = BodyShow = SuspensionShow = true;
        RaceModeInitialized = ConstructionModeInitialized = false;
        CameraController = GetComponent<CamControl>();
        PreviewPartDummyDefPos = PreviewPartDummy!.position;
        // The NumberOf members serve as array sizes, so a kind whose value is not below them would
        // have no entry.
        bodyparttypeindex = new bool[(int)BodyPartType.NumberOfBodyPartTypes];
        suspensiontypeindex = new bool[(int)SuspensionPartType.NumberOfSuspensionPartTypes, 4];
        engineparttypeindex = new bool[(int)EnginePartType.NumberOfEnginePartTypes];
        DeactiveateCars();
        if (Car) ConstructionModeInitialize();
    }

    /// <summary>
    /// The local position and angles are relative to the part's parent at the time of the call.
    /// ResetUnder later applies them below the anchor node, so they must be taken while the part
    /// still hangs in its authored place.
    /// </summary>
    static void RecordRest(CarPart part)
    {
        part.defRot = part.transform.localEulerAngles;
        part.defWorldRot = part.transform.rotation;
        part.DefLocalPos = part.transform.localPosition;
    }

    /// <summary>
    /// The flag starts true and each Require can only lower it, so a single run logs all missing
    /// references instead of stopping at the first.
    /// </summary>
    public void CheckMainVariables()
    {
        AreNecessaryVarsAssigned = true;
        Require(PreviewCamera, "Assign preview camera to CarConstructionCore");
        Require(PreviewPartDummy, "Assign preview part dummy to CarConstructionCore");
        Require(CarsContainer, "Assign cars container gameobject to CarConstructionCore");
        Require(ShopGO, "Assign shop gameobject to CarConstructionCore");
        Require(GarageGO, "Assign garage gameobject to CarConstructionCore");
        if (!AreNecessaryVarsAssigned) Log.Error("The CarConstructionCore script is not configured correctly and doesn't work");
    }

    void Require(EngineObject? reference, string message)
    {
        if (reference) return;
        Log.Error(message);
        AreNecessaryVarsAssigned = false;
    }

    /// <summary>
    /// Passes null through, so a caller can test an empty record slot and fetch its part in one
    /// pattern.
    /// </summary>
    public static CarPart? GetCarPart(GameObject? obj) => obj ? obj!.GetComponent<CarPart>() : null;

    /// <summary>Switches off every car below the cars container.</summary>
    public void DeactiveateCars()
    {
        foreach (var keeper in CarsContainer!.GetComponentsInChildren<ParametersKeeper>(true)) keeper.gameObject.SetActive(false);
    }

    /// <summary>
    /// Readies Car for building. The keeper and rigidbody are fetched first because the checks and
    /// the mass sum use them, and the checks run before PutPartsAtTheirPlaces because placing looks
    /// up hubs, disks and the engine block in the records they fill.
    /// </summary>
    public void ConstructionModeInitialize()
    {
        var car = Car!;
        Hierarchy.Below(car, carparts, true);
        if (Hierarchy.Child(car, BodyRootName) is { } body) Body = body;
        if (Hierarchy.Child(car, SuspensionRootName) is { } suspension) Suspension = suspension;
        if (Hierarchy.Child(car, EngineRootName) is { } engineRoot) Engine = engineRoot;
        AnimCarParts = car.GetComponent<AnimatedCarParts>();
        ParamsKeeper = car.GetComponent<ParametersKeeper>();
        car_rigidbody = car.GetComponent<Rigidbody>();

        checkEngine();
        checkSuspension();
        checkBody();
        RecalculateMass();
        CheckSameTypePart();
        MoveInactivePartsToGarage();
        CreateList();

        if (car_rigidbody)
        {
            // The constraints end at None, so the body is not left frozen; in the garage it is the
            // brake torque set in Update that holds the car.
            car_rigidbody!.constraints = RigidbodyConstraints.FreezeAll;
            car_rigidbody.constraints = RigidbodyConstraints.None;
            car_rigidbody.velocity = Vector3.Zero;
        }
        CloseOpenedParts();
        foreach (var part in carparts)
            if (part.unMountable) AddMC(part.gameObject);

        if (GaragePoint) car.transform.SetPositionAndRotation(GaragePoint!.position, GaragePoint.rotation);
        else
        {
            car.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            Log.Warning("Garage point transform of car construction core script is not assigned! Car set to (0,0,0).");
        }
        if (CameraController) ChangeCamera(CamType.BodyCam);
        else Log.Error(CameraControllerMissing);
        // The two flags are kept opposite: lowering this one makes Update run RaceModeInitialize
        // once when gameMode next becomes Driving.
        RaceModeInitialized = false;
        ConstructionModeInitialized = true;
        PutPartsAtTheirPlaces();
        if (ParamsKeeper) ParamsKeeper!.Engine.IsEngineWorking = false;
    }

    /// <summary>Moves every part of the car to its anchor.</summary>
    public void PutPartsAtTheirPlaces()
    {
        if (!Car || !ParamsKeeper) return;
        var keeper = ParamsKeeper!;
        Hierarchy.Below(Car!, carparts, true);
        // Spacer offsets are worked out for all corners before any part moves, because the wheel
        // case below adds them. A corner without a spacer goes back to 0, so a removed spacer no
        // longer pushes its wheel out.
        foreach (var wheel in keeper.Wheels)
            wheel.WiderOffset = wheel.Wider && GetCarPart(wheel.Wider) is { } spacer ? spacer.WiderOffset : 0f;

        foreach (var part in carparts)
        {
            tempWheel = WheelAt(part.location);
            var t = part.transform;
            // Body parts other than the steering wheel match no case and keep their pose.
            switch (part.parttype)
            {
                case PartType.SuspensionPart:
                    PlaceSuspensionPart(part, t);
                    break;
                case PartType.BodyPart when part.bodyparttype == BodyPartType.SteeringWheel:
                    if (keeper.Body.SteeringWheelDummy) ResetUnder(part, keeper.Body.SteeringWheelDummy!);
                    break;
                case PartType.EnginePart:
                    PlaceEnginePart(part, t, keeper.Engine);
                    break;
            }
        }
    }

    /// <summary>
    /// Expects tempWheel to be the record of this part's corner, set by the caller just before.
    /// When the anchor is missing the part is reported through Unplaced and not moved.
    /// </summary>
    void PlaceSuspensionPart(CarPart part, Transform t)
    {
        var wheel = tempWheel;
        switch (part.suspensionparttype)
        {
            case SuspensionPartType.Hub:
                // The pattern turns away a null record or dummy, and the second test then applies
                // the engine object's own truth check, which a plain null test would skip.
                if (wheel?.HubDummy is not { } dummy || !dummy) { Unplaced(part, "its corner's hub dummy"); return; }
                t.SetPositionAndRotation(dummy.transform.position, dummy.transform.rotation);
                if (Suspension) t.SetParent(Suspension!.transform, true);
                // Recorded at once, so that parts handled later in the same pass find this hub.
                wheel.Hub = part.gameObject;
                break;
            case SuspensionPartType.Absorber:
            case SuspensionPartType.Caliper:
            case SuspensionPartType.BrakeDisk:
                if (wheel?.Hub is not { } hub || !hub) { Unplaced(part, "a hub"); return; }
                ResetUnder(part, hub.transform);
                break;
            case SuspensionPartType.Wider:
                if (wheel?.BrakeDisk is not { } disk || !disk) { Unplaced(part, "a brake disk"); return; }
                ResetUnder(part, disk.transform);
                break;
            case SuspensionPartType.BeamAxle:
                if (!ParamsKeeper!.BeamAxleDummy) { Unplaced(part, "a beam-axle dummy"); return; }
                ResetUnder(part, ParamsKeeper.BeamAxleDummy!.transform);
                break;
            case SuspensionPartType.Wheel:
                if (wheel is null) { Unplaced(part, "a wheel record"); return; }
                // Without a brake disk the wheel stays below its present parent, and only its
                // local x is set.
                var brakeDisk = wheel.BrakeDisk ? wheel.BrakeDisk!.transform : null;
                if (brakeDisk != null)
                {
                    t.SetParent(brakeDisk, true);
                    t.position = brakeDisk.position;
                }
                var local = t.localPosition;
                // Read after the change of parent, so y and z are those of the disk's centre and
                // only x, the axle direction, shifts. A collider offset of 0.02 with a spacer
                // offset of 3 gives 0.02 + 3 / 100 = 0.05.
                t.localPosition = new Vector3(part.WheelColliderOffset + wheel.WiderOffset / 100f, local.Y, local.Z);
                if (brakeDisk != null) t.rotation = brakeDisk.rotation;
                break;
            case SuspensionPartType.Arm:
                if (wheel?.Hub is not { } armHub || !armHub || wheel.ArmDummy is not { } armDummy || !armDummy) { Unplaced(part, "a hub and an arm dummy"); return; }
                ResetUnder(part, armHub.transform);
                // The arm takes x and z from its rest pose at the hub but its height from the arm
                // dummy.
                var p = t.position;
                t.position = new Vector3(p.X, armDummy.transform.position.Y, p.Z);
                // The dummy is turned back to its rest rotation before the arm is attached.
                // Attaching keeps the world pose, so a dummy still turned would build that turn
                // into the arm's local rotation, and turning it afterwards would swing the arm
                // along.
                armDummy.transform.localRotation = wheel.ArmDummyDefRot;
                t.SetParent(armDummy.transform, true);
                break;
        }
    }

    /// <summary>
    /// Only the driveshafts and the engine block are moved; other engine parts, and a driveshaft
    /// whose dummy is not set, fall through both branches and stay where they are.
    /// </summary>
    void PlaceEnginePart(CarPart part, Transform t, engine record)
    {
        GameObject? dummy = part.engineparttype switch
        {
            EnginePartType.DriveshaftL => record.DriveshaftLDummy,
            EnginePartType.DriveshaftR => record.DriveshaftRDummy,
            EnginePartType.DriveshaftRWD => record.DriveshaftRWDDummy,
            _ => null,
        };
        if (dummy)
        {
            if (!record.EngineBlock) { Unplaced(part, "an engine block"); return; }
            Vector3 rest = part.engineparttype switch
            {
                EnginePartType.DriveshaftL => record.DriveshaftLDummyDefRot,
                EnginePartType.DriveshaftR => record.DriveshaftRDummyDefRot,
                _ => record.DriveshaftRWDDummyDefRot,
            };
            // The block is used only to find the shaft's rest pose. The dummy is then set to its
            // rest angles and moved to the shaft's origin before the shaft is attached, so that
            // turning the dummy turns the shaft about its own origin.
            ResetUnder(part, record.EngineBlock!.transform);
            dummy!.transform.localEulerAngles = rest;
            dummy.transform.position = t.position;
            t.SetParent(dummy.transform, true);
        }
        else if (part.engineparttype == EnginePartType.EngineBlock && record.EngineDummy)
        {
            if (Engine) t.SetParent(Engine!.transform, true);
            t.SetPositionAndRotation(record.EngineDummy!.position, record.EngineDummy.rotation);
        }
    }

    /// <summary>Parent = the node, then local position and angles back to the part's rest values.</summary>
    static void ResetUnder(CarPart part, Transform parent)
    {
        // The parent must change first, because the two local values below are measured from the
        // new parent.
        part.transform.SetParent(parent, true);
        part.transform.localPosition = part.DefLocalPos;
        part.transform.localEulerAngles = part.defRot;
    }

    /// <summary>A part whose anchor is missing stays where it is; the scene data should make it depend on its anchor's part.</summary>
    static void Unplaced(CarPart part, string anchor) =>
        Log.Warning($"{part.showedname} has no {anchor} to sit on and stays where it is.");

    /// <summary>The wheel record of a corner; the last one when several match, null when none.</summary>
    aWheel? WheelAt(Location location)
    {
        aWheel? found = null;
        // The two enums are matched by number, so a corner must have the same value in
        // WheelLocation and in Location. Values of Location that no wheel has lead to null.
        foreach (var wheel in ParamsKeeper!.Wheels)
            if ((int)wheel.wheelLocation == (int)location) found = wheel;
        return found;
    }

    /// <summary>Parks the switched-off parts of the car's part list below the garage.</summary>
    public void MoveInactivePartsToGarage()
    {
        // The list is not refilled here, so it must already hold the present car's parts. The
        // parts keep their world pose.
        foreach (var part in carparts)
            if (!part.gameObject.activeSelf) part.transform.SetParent(GarageGO!.transform, true);
    }

    /// <summary>
    /// Adds up switched-on parts that have a mass: 700 and 120 with a switched-off 80 give 820.
    /// Also refills carparts, which later steps of the garage set-up loop over.
    /// </summary>
    public void RecalculateMass()
    {
        car_mass = 0;
        Hierarchy.Below(Car!, carparts, false);
        foreach (var part in carparts)
            if (part.havingmass && part.gameObject.activeSelf) car_mass += part.mass;
        if (car_rigidbody) car_rigidbody!.mass = car_mass;
    }

    /// <summary>
    /// Tries to start driving: engine, suspension and body are checked in turn, and the first
    /// failure shows its tip and returns. By then the garage flag is already lowered, so with
    /// gameMode back at Garage the next Update sets the garage up again.
    /// </summary>
    public void RaceModeInitialize()
    {
        RaceModeInitialized = true;
        ConstructionModeInitialized = false;
        CloseOpenedParts();
        checkEngine();
        if (!isEngineOk)
        {
            // The box grows by 12 for each letter of the part's name: Camshaft has 8, giving 96 +
            // 432 = 528.
            ShowTip("The engine needs " + PartTypeToBeMounted + " to be installed!", 5, 24, 12 * PartTypeToBeMounted.Length + 432);
            gameMode = GameMode.Garage;
            return;
        }
        checkSuspension();
        if (!isSuspensionOk)
        {
            ShowTip("Suspension is missing some of its elements!", 5, 24, 528);
            gameMode = GameMode.Garage;
            return;
        }
        checkBody();
        if (!isBodyOk)
        {
            ShowTip("Car needs " + PartTypeToBeMounted + "!", 5, 24, 12 * PartTypeToBeMounted.Length + 432);
            gameMode = GameMode.Garage;
            return;
        }
        if (CameraController) ChangeCamera(CamType.Follow);
        // The pointer is not handled while driving: leave no part glowing and no tool cursor behind.
        if (objectHit && GetCarPart(objectHit)) UnHightlight(objectHit!);
        objectHit = null;
        SetCursor(null);
        // Undoes the AddMC loop of the garage set-up, but over all listed parts, whether
        // unMountable or not. The list was refilled by checkEngine above.
        foreach (var part in carparts) RemoveMC(part.gameObject);
        if (RaceTrackPoint) Car!.transform.SetPositionAndRotation(RaceTrackPoint!.position, RaceTrackPoint.rotation);
        else Log.Warning("Race track point transform of car construction core script in not assigned!");
        // Releases the torque that Update applied in the garage; left on, it would keep the car
        // braked on the track.
        foreach (var wheel in ParamsKeeper!.Wheels)
            if (wheel.WheelPhysics) wheel.WheelPhysics!.brakeTorque = 0f;
        if (car_rigidbody) car_rigidbody!.constraints = RigidbodyConstraints.None;
        ParamsKeeper.Engine.IsEngineWorking = true;
        gameMode = GameMode.Driving;
    }

    /// <summary>Cycles the driving views: chase, orbit, driver's seat.</summary>
    public void ChangeRaceCamera()
    {
        if (!CameraController) return;
        var camera = CameraController!;
        // Sets camtype directly instead of calling ChangeCamera, so the layers of the parts stay
        // as they are. A view outside the cycle is kept.
        camera.camtype = camera.camtype switch
        {
            CamType.Follow => CamType.BodyCam,
            CamType.BodyCam => CamType.Driver,
            CamType.Driver => CamType.Follow,
            var other => other,
        };
    }

    /// <summary>Switches the view and makes clickable only the group the view is about.</summary>
    public void ChangeCamera(CamType view)
    {
        if (CameraController) CameraController!.camtype = view;
        else Log.Error(CameraControllerMissing);
        switch (view)
        {
            // A range over the enum's order: a view declared between WheelFLCam and WheelRRCam is
            // treated as a wheel view as well.
            case >= CamType.WheelFLCam and <= CamType.WheelRRCam:
                SetGroupLayer(Body, UnclickableLayer);
                SetGroupLayer(Engine, UnclickableLayer);
                break;
            case CamType.EngineCam:
                SetGroupLayer(Body, UnclickableLayer);
                SetGroupLayer(Suspension, UnclickableLayer);
                break;
            case CamType.BodyCam:
                // Layer 0 makes parts clickable again, but only in groups that are shown; a hidden
                // group keeps the layer it has.
                if (BodyShow) SetGroupLayer(Body, 0);
                if (SuspensionShow) SetGroupLayer(Suspension, 0);
                if (EngineShow) SetGroupLayer(Engine, 0);
                break;
        }
    }

    void SetGroupLayer(GameObject? root, int layer)
    {
        if (!root) return;
        foreach (var part in Hierarchy.Below(root!, scratchParts, false)) part.gameObject.layer = layer;
    }

    /// <summary>
    /// Replaces a tip still on screen and restarts its clock, so the new text gets its full time.
    /// </summary>
    public void ShowTip(string text, int seconds, int fontSize, int boxWidth)
    {
        ShowTipText = true;
        TextToShow = text;
        timeGone = 0f;
        timeToShow = seconds;
        FontSize = fontSize;
        boxwidth = boxWidth;
    }

    protected override void Update()
    {
        Timer += Time.deltaTime;
        // Until the configuration is valid and a car with its keeper is set, only Timer advances.
        if (!AreNecessaryVarsAssigned || !Car || !ParamsKeeper) return;
        // The shell is kept off the clickable layer so that rays reach the parts inside it, except
        // while ClickAction is 2. Being set on each pass, this overrules the layer ChangeCamera
        // gave the shell.
        if (ParamsKeeper!.Body.CarBody) ParamsKeeper.Body.CarBody!.layer = ClickAction == 2 ? 0 : UnclickableLayer;
        if (Input.GetAxis("Mouse ScrollWheel") < 0f) ChangeCamera(CamType.BodyCam);
        PreviewCamera!.transform.LookAt(PreviewPartDummy!);
        PreviewPartDummy!.Rotate(0f, 1f, 0f);

        if (gameMode == GameMode.Garage)
        {
            if (!Shop && !ChooseCar) RayCasting();
            HideShowRoots();
            OpenCloseParts();
            if (!ConstructionModeInitialized) ConstructionModeInitialize();
            foreach (var wheel in ParamsKeeper.Wheels)
                if (wheel.WheelPhysics) wheel.WheelPhysics!.brakeTorque = GarageBrakeTorque;
        }
        // A separate test and not an else, so a switch to Driving made during the garage steps
        // above takes effect in the same frame.
        if (gameMode == GameMode.Driving)
        {
            if (!RaceModeInitialized) RaceModeInitialize();
            if (Input.GetKeyDown("c")) ChangeRaceCamera();
        }
    }
}
