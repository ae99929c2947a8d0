using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The desktop's second view: the V key switches between the chase camera and the cockpit camera
/// at the rider's eyes (found on the bike at the end of the first frame). The chase view is the
/// default. In the cockpit the speed read-out moves up to the top corner, clear of the dial.
/// </summary>
public sealed class CameraViewSwitch : Component
{
    public const string CockpitCameraName = "CockpitCamera";

    /// <summary>Rides start in the cockpit view (for the program's demonstrations and screenshots); off by default.</summary>
    public static bool startInCockpit;

    public Camera? chaseCamera;
    /// <summary>The display's speed and distance panel, moved while the cockpit view is shown.</summary>
    public RectTransform? readouts;
    public Vector2 cockpitAnchor = new(1f, 1f);
    public Vector2 cockpitPosition = new(-24f, -110f);

    Camera? cockpitCamera;
    bool cockpit;
    Vector2 chaseAnchor, chasePosition, chasePivot;

    /// <summary>Whether the cockpit view is shown.</summary>
    public bool inCockpit => cockpit;

    /// <summary>The camera whose picture is on the screen.</summary>
    public Camera? shownCamera => cockpit ? cockpitCamera : chaseCamera;

    protected override void Start()
    {
        cockpit = startInCockpit;
        if (readouts != null)
        {
            chaseAnchor = readouts.anchorMin;
            chasePivot = readouts.pivot;
            chasePosition = readouts.anchoredPosition;
        }
        StartCoroutine(FindCockpit());
    }

    System.Collections.IEnumerator FindCockpit()
    {
        yield return new WaitForEndOfFrame();
        var bike = GameObject.FindWithTag("Player");
        cockpitCamera = bike != null ? bike.transform.FindDeep(CockpitCameraName)?.gameObject.GetComponent<Camera>() : null;
        Show(cockpit);
    }

    protected override void Update()
    {
        if (RideKeys.CameraView.Pressed()) Show(!cockpit);
    }

    /// <summary>Shows the cockpit view (true) or the chase view (false); without a cockpit camera the chase view stays.</summary>
    public void Show(bool inside)
    {
        cockpit = inside && cockpitCamera != null;
        if (chaseCamera != null) chaseCamera.enabled = !cockpit;
        if (cockpitCamera != null) cockpitCamera.enabled = cockpit;
        if (readouts == null) return;
        var anchor = cockpit ? cockpitAnchor : chaseAnchor;
        readouts.anchorMin = readouts.anchorMax = anchor;
        readouts.pivot = cockpit ? cockpitAnchor : chasePivot;
        readouts.anchoredPosition = cockpit ? cockpitPosition : chasePosition;
    }
}
