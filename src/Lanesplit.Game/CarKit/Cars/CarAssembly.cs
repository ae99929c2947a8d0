using Lanesplit.Game.CarKit.Driving;
using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.CarKit.Cars;

/// <summary>
/// Builds one car model for the workshop: the car with its rigid body, wheel colliders, keeper,
/// group roots and every anchor, the parts it starts with (mounted, or waiting in the garage
/// store), and one catalogue copy of every part on sale below the shop.
/// </summary>
internal sealed class CarAssembly
{
    /// <summary>Height of a wheel collider's node above the wheel's centre at rest.</summary>
    const float ColliderLift = 0.12f;
    const float StartMass = 900f;
    /// <summary>
    /// The car's own origin sits this high above the ground, about where its weight is, so that
    /// the garage camera orbits the middle of the car. Car-space figures count from the ground.
    /// </summary>
    public const float RootHeight = 0.55f;
    static readonly Vector3 GroundToRoot = new(0, -RootHeight, 0);

    readonly CarDesign d;
    readonly CarAnchors at;
    readonly KitMaterials materials;
    readonly Dictionary<string, GameObject> catalogue = [];
    readonly Dictionary<Location, GameObject> hubs = [], disks = [];
    GameObject root = null!, body = null!, suspension = null!, engineRoot = null!;
    GameObject? block;
    Transform steeringDummy = null!;
    ParametersKeeper keeper = null!;

    CarAssembly(CarDesign design, KitMaterials materials)
    {
        d = design;
        at = new CarAnchors(design);
        this.materials = materials;
    }

    /// <summary>The car below <paramref name="cars"/>, its catalogue below <paramref name="shop"/> and its first store parts below <paramref name="garage"/>.</summary>
    public static GameObject Build(CarDesign design, KitMaterials materials, Transform cars, Transform shop, Transform garage, Texture2D[] vinylTextures)
    {
        var assembly = new CarAssembly(design, materials);
        var plans = PartCatalogue.For(design, materials);
        var shelf = new GameObject(design.name + " Catalogue", shop).transform;
        foreach (var plan in plans)
        {
            var copy = assembly.MakePart(plan, shelf);
            copy.transform.localPosition = plan.localPosition;
            copy.transform.localRotation = plan.localRotation;
            assembly.catalogue[plan.name] = copy;
        }
        foreach (var plan in plans) Wire(assembly.catalogue[plan.name].GetComponent<CarPart>()!, plan, assembly.catalogue);

        assembly.Skeleton(cars, vinylTextures);
        foreach (var plan in plans)
        {
            if (plan.start == PartStart.ShopOnly) continue;
            var part = assembly.Mount(plan);
            Wire(part.GetComponent<CarPart>()!, plan, assembly.catalogue);
            if (plan.start == PartStart.InStore) Park(part, plan, garage);
        }
        return assembly.root;
    }

    static void Wire(CarPart part, PartPlan plan, Dictionary<string, GameObject> catalogue)
    {
        part.DependsOn.Clear();
        foreach (var name in plan.dependsOn) part.DependsOn.Add(catalogue[name]);
    }

    /// <summary>A store part keeps the rest pose it would have on the car, recorded here because the garage records only the car's and the shop's.</summary>
    static void Park(GameObject part, PartPlan plan, Transform garage)
    {
        var carPart = part.GetComponent<CarPart>()!;
        carPart.DefLocalPos = plan.localPosition;
        carPart.defRot = Quat.EulerAngles(plan.localRotation);
        carPart.defWorldRot = plan.rotation;
        part.transform.SetParent(garage, true);
        part.SetActive(false);
    }

    GameObject MakePart(PartPlan plan, Transform parent)
    {
        var go = new GameObject(plan.name, parent);
        go.AddComponent<MeshFilter>().sharedMesh = plan.mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = materials.Own(plan.material, plan.material == materials.carPaint ? d.paint : null);
        plan.Fill(go.AddComponent<CarPart>(), d.name);
        if (plan.group == PartType.BodyPart && plan.bodyKind == BodyPartType.CarBody)
        {
            // The windows are a child of the shell in glass of their own, so the driver sees out.
            var glass = new GameObject("Glass", go.transform);
            glass.AddComponent<MeshFilter>().sharedMesh = BodyMeshes.ShellGlass(d);
            glass.AddComponent<MeshRenderer>().sharedMaterial = materials.glass;
        }
        // The block carries one node of its own, so "more than one child" means parts still hang on it.
        if (plan.engineKind == EnginePartType.EngineBlock)
        {
            new GameObject("Mounting Studs", go.transform);
            DrivingRig.AddEngineSound(go.GetComponent<CarPart>()!, d.engineSound);
        }
        return go;
    }

    GameObject Mount(PartPlan plan)
    {
        var parent = MountNode(plan);
        var part = MakePart(plan, parent);
        if (parent == body.transform || parent == suspension.transform || parent == engineRoot.transform)
        {
            // The group roots share the car's frame.
            part.transform.localPosition = plan.position;
            part.transform.localRotation = plan.rotation;
        }
        else
        {
            part.transform.localPosition = plan.localPosition;
            part.transform.localRotation = plan.localRotation;
        }
        if (plan.suspensionKind == SuspensionPartType.Hub && plan.group == PartType.SuspensionPart) hubs[plan.corner] = part;
        if (plan.suspensionKind == SuspensionPartType.BrakeDisk && plan.group == PartType.SuspensionPart) disks[plan.corner] = part;
        if (plan.engineKind == EnginePartType.EngineBlock && plan.group == PartType.EnginePart) block = part;
        return part;
    }

    /// <summary>The node a part sits below on the car, as the garage places it.</summary>
    Transform MountNode(PartPlan plan)
    {
        switch (plan.group)
        {
            case PartType.BodyPart:
                return plan.bodyKind == BodyPartType.SteeringWheel ? steeringDummy : body.transform;
            case PartType.EnginePart:
                if (plan.engineKind == EnginePartType.EngineBlock) return engineRoot.transform;
                return block ? block!.transform : engineRoot.transform;
            default:
                return plan.suspensionKind switch
                {
                    SuspensionPartType.Hub => suspension.transform,
                    SuspensionPartType.Wider or SuspensionPartType.Wheel => disks.TryGetValue(plan.corner, out var disk) ? disk.transform : suspension.transform,
                    SuspensionPartType.BeamAxle => keeper.BeamAxleDummy!.transform,
                    _ => hubs.TryGetValue(plan.corner, out var hub) ? hub.transform : suspension.transform,
                };
        }
    }

    void Skeleton(Transform cars, Texture2D[] vinylTextures)
    {
        root = new GameObject(d.name, cars);
        var rigidbody = root.AddComponent<Rigidbody>();
        rigidbody.mass = StartMass;
        rigidbody.angularDrag = 0.5f;
        keeper = root.AddComponent<ParametersKeeper>();
        root.AddComponent<AnimatedCarParts>();
        // The stop lamp glows just behind the brake light's lens (a lens is 6 cm deep).
        DrivingRig.Equip(root, at.BrakeLight(-1f) - new Vector3(0f, 0f, 0.035f) + GroundToRoot, at.Muffler - new Vector3(0f, 0f, CarAnchors.TailPipeReach) + GroundToRoot,
            at.CentreOfMass + GroundToRoot);
        keeper.CarName = d.name;
        for (int i = 0; i < d.vinyls.Length && i < vinylTextures.Length; i++)
            keeper.vinyls.Add(new Vinyls { Name = VinylArt.Caption(d.vinyls[i]), texture = vinylTextures[i] });

        // The chassis collider keeps the car out of walls while driving; on layer 2 so the pointer looks past it.
        var chassis = new GameObject("Chassis", root.transform) { layer = Constructor.CarConstructorCore.UnclickableLayer };
        chassis.transform.localPosition = new Vector3(0, 0.62f, 0) + GroundToRoot;
        chassis.AddComponent<BoxCollider>().size = new Vector3(d.width - 0.12f, 0.56f, d.length - 0.3f);

        body = Group("Body");
        suspension = Group("Suspension");
        engineRoot = Group("Engine");

        var colliders = new GameObject("Wheel Colliders", root.transform).transform;
        foreach (var c in CarAnchors.Corners)
        {
            string tag = ((WheelLocation)(int)c).ToString();
            var node = new GameObject("Wheel Collider " + tag, colliders);
            node.transform.localPosition = at.WheelCentre(c) + new Vector3(0, ColliderLift, 0) + GroundToRoot;
            var collider = node.AddComponent<WheelCollider>();
            collider.radius = d.wheelRadius;
            collider.suspensionDistance = 0.2f;
            var holder = new GameObject("Wheel Rotation " + tag, root.transform).transform;
            holder.localPosition = at.WheelCentre(c) + GroundToRoot;
            var hubDummy = Node("Hub Dummy " + tag, suspension.transform, at.Hub(c), Quaternion.Identity);
            var armDummy = Node("Arm Dummy " + tag, suspension.transform, at.ArmPivot(c), at.ArmTurn(c));
            keeper.Wheels.Add(new aWheel
            {
                wheelLocation = (WheelLocation)(int)c,
                WheelPhysics = collider,
                steering = CarAnchors.Front(c),
                handbrake = !CarAnchors.Front(c),
                HubDummy = hubDummy.gameObject,
                ArmDummy = armDummy.gameObject,
                WCRotationHolder = holder,
            });
        }
        keeper.BeamAxleDummy = Node("Beam Axle Dummy", suspension.transform, at.BeamStart, at.BeamTurn).gameObject;
        keeper.Engine.EngineDummy = Node("Engine Dummy", engineRoot.transform, at.EnginePosition, at.EngineTurn);
        if (d.transverseEngine)
        {
            keeper.Engine.DriveshaftLDummy = ShaftDummy("Driveshaft L Dummy", at.LeftShaftStart, at.Hub(Location.FrontLeft));
            keeper.Engine.DriveshaftRDummy = ShaftDummy("Driveshaft R Dummy", at.RightShaftStart, at.Hub(Location.FrontRight));
        }
        else keeper.Engine.DriveshaftRWDDummy = ShaftDummy("Driveshaft RWD Dummy", at.RearShaftStart, at.BeamMiddle);
        steeringDummy = Node("Steering Wheel Dummy", body.transform, at.SteeringWheel, at.SteeringTurn);
        keeper.Body.SteeringWheelDummy = steeringDummy;
        keeper.CameraDriverPosition = Node("Camera Driver Position", root.transform, at.DriverEye + GroundToRoot, Quaternion.Identity);
    }

    /// <summary>A group root: car space, counted from the ground.</summary>
    GameObject Group(string name)
    {
        var group = new GameObject(name, root.transform);
        group.transform.localPosition = GroundToRoot;
        return group;
    }

    static Transform Node(string name, Transform parent, Vector3 position, Quaternion rotation)
    {
        var node = new GameObject(name, parent).transform;
        node.localPosition = position;
        node.localRotation = rotation;
        return node;
    }

    GameObject ShaftDummy(string name, Vector3 from, Vector3 to) =>
        Node(name, engineRoot.transform, from, Quat.LookRotation(to - from, Vector3.UnitY)).gameObject;
}
