using Lanesplit.Game.CarKit.GarageCamera;
using Lanesplit.Game.CarKit.Driving;
using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.CarKit.Constructor;

/// <summary>
/// The garage's central component, on the main camera beside <c>CamControl</c>: it holds the
/// garage's configuration (the car being built, the shop catalogue, the garage store, placement
/// points, the preview stage, sounds, icons, cursors, colours, materials and styles), the player's
/// money and unmounted parts, and runs construction and driving mode. Its work is split by concern
/// over the other files of this class: set-up and modes, mounting, checks, shop and paint, pointer,
/// and the screen.
/// </summary>
public sealed partial class CarConstructorCore : Component
{
    /// <summary>Construction in the garage, or driving the finished car.</summary>
    public enum GameMode
    {
        Garage = 0,
        Driving = 1,
    }

    /// <summary>The car being built; null until a car is chosen, unless preset.</summary>
    public GameObject? Car;
    /// <summary>Parent of the shop catalogue: one copy of every part on sale.</summary>
    public GameObject? ShopGO;
    /// <summary>Parent of the player's unmounted parts, parked inactive.</summary>
    public GameObject? GarageGO;
    /// <summary>Parent of every constructible car.</summary>
    public GameObject? CarsContainer;
    public Transform? GaragePoint;
    public Transform? RaceTrackPoint;
    /// <summary>The stage node that carries and spins the shop preview.</summary>
    public Transform? PreviewPartDummy;
    /// <summary>Looks at the preview stage; its object is on only while the shop is open.</summary>
    public Camera? PreviewCamera;

    public GameMode gameMode;
    public Rigidbody? car_rigidbody;

    public bool RaceModeInitialized;
    public bool ConstructionModeInitialized;
    public bool BodyShow;
    public bool SuspensionShow;
    public bool EngineShow;
    public bool ShowTipText;
    public bool isEngineOk;
    public bool isSuspensionOk;
    public bool isBodyOk;
    /// <summary>A part is opening or closing.</summary>
    public bool RotatePart;
    public bool Shop;
    public bool AreNecessaryVarsAssigned;
    public bool ChooseCar;
    /// <summary>The object under the pointer.</summary>
    public GameObject? objectHit;
    public GameObject? PartToRotate;
    public GameObject? PreviewPart;
    /// <summary>Group root of the part being mounted or unmounted.</summary>
    public GameObject? RootGO;
    public GameObject? Body;
    public GameObject? Suspension;
    public GameObject? Engine;
    /// <summary>The mounted part below which a body part with an any-of dependency is mounted.</summary>
    public GameObject? Parent;
    /// <summary>Body kinds that are mounted.</summary>
    public bool[] bodyparttypeindex = [];
    /// <summary>Suspension kinds mounted per corner, indexed [kind, corner].</summary>
    public bool[,] suspensiontypeindex = new bool[0, 0];
    /// <summary>Engine kinds that are mounted.</summary>
    public bool[] engineparttypeindex = [];

    public AudioSource? unMountSound;
    public AudioSource? MountSound;
    public AudioSource? ErrorSound;
    public AudioSource? DoorCloseSound;
    public AudioSource? DoorOpenSound;
    public AudioSource? SkidSound;
    public AudioSource? Buy;
    public AudioSource? Spray;

    public Texture2D? BodyIcon, SuspIcon, EngineIcon;
    public Texture2D? MountIcon, TuneIcon, PaintIcon;
    public Texture2D? MountCursor, TuneCursor, PaintCursor;
    public Color[] BodyColors = [];
    /// <summary>One swatch per paint colour, in the same order.</summary>
    public Texture2D[] BodyColorsIcons = [];
    /// <summary>The body paint: its per-part instances are painted and receive vinyls.</summary>
    public Material? CarPaintMaterial;
    /// <summary>The rim paint: its per-part instances are painted.</summary>
    public Material? RimPaintMaterial;
    public GUIStyle? BoxStyleForParts;
    public GUIStyle? LabelStyleForDescription;
    public GUIStyle? BoxStyleForBackground;

    // Run-time state, internal so the kit's scripted player and tests can read it.
    internal ParametersKeeper? ParamsKeeper;
    internal AnimatedCarParts? AnimCarParts;
    internal CamControl? CameraController;
    internal aWheel? tempWheel;
    internal RaycastHit hit;
    internal Vector2 scrollPosition = Vector2.Zero;
    internal List<CarPart> carparts = [];
    internal CarPart[] PartsInShop = [];
    internal List<CarPart> InactiveCarParts = [];
    internal List<CarPart> EngineBlocks = [];
    /// <summary>Per-frame rotation step of the part being opened or closed.</summary>
    internal Vector3 RotationVector;
    internal Vector3 PreviewPartDummyDefPos;
    internal string[] PartGroupNames = [BodyRootName, EngineRootName, SuspensionRootName];
    /// <summary>Enumerator name of the kind the last failed check found missing.</summary>
    internal string PartTypeToBeMounted = "";
    internal string TextToShow = "";
    internal float timeGone;
    internal float timeToShow;
    /// <summary>Seconds since the current opening or closing movement started.</summary>
    internal float Timer;
    internal int Money = 8500;
    /// <summary>Selected shop tab: the PartType number of the group shown.</summary>
    internal int PartGroupIndex;
    internal int car_mass;
    /// <summary>What a click on a part does: 0 removes it, 1 opens or closes it, 2 paints it.</summary>
    internal int ClickAction;
    internal int FontSize;
    internal int boxwidth;
    internal int ColorSelected;
    /// <summary>Index in PartsInShop of the part being previewed.</summary>
    internal int PartIndex;
    internal GUIStyle? CustomButton, CustomBoxStyle1, CustomLabelStyle;
}
