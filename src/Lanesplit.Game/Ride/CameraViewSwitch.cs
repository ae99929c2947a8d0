using Lanesplit.Engine.UI;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The ride's views: the view key steps from the chase camera to the close chase camera to the cockpit
/// camera at the rider's eyes (found on the bike at the end of the first frame) and back, and the choice
/// is kept under "CameraView" for the next ride. The chase view is the first ride's. In the cockpit the
/// speed read-out moves up to the top corner, clear of the dashboard.
/// </summary>
public sealed class CameraViewSwitch : Component
{
    public const string CockpitCameraName = "CockpitCamera";

    /// <summary>Rides start in the cockpit view (for the program's demonstrations and screenshots); off by default.</summary>
    public static bool startInCockpit;

    public Camera? chaseCamera;
    public Camera? closeCamera;
    /// <summary>The display's speed and distance panel, moved while the cockpit view is shown.</summary>
    public RectTransform? readouts;
    public Vector2 cockpitAnchor = new(1f, 1f);
    public Vector2 cockpitPosition = new(-24f, -110f);

    Camera? cockpitCamera;
    RideView shown;
    Vector2 chaseAnchor, chasePosition, chasePivot;

    /// <summary>The view on the screen.</summary>
    public RideView view => shown;

    /// <summary>Whether the cockpit view is shown.</summary>
    public bool inCockpit => shown == RideView.Cockpit;

    /// <summary>The camera whose picture is on the screen.</summary>
    public Camera? shownCamera => shown switch
    {
        RideView.Cockpit => cockpitCamera,
        RideView.CloseChase => closeCamera,
        _ => chaseCamera,
    };

    protected override void Start()
    {
        int saved = Prefs.GetInt(PrefKeys.CameraView);
        shown = startInCockpit ? RideView.Cockpit : Enum.IsDefined((RideView)saved) ? (RideView)saved : RideView.Chase;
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
        Show(shown);
    }

    protected override void Update()
    {
        if (!RideKeys.CameraView.Pressed()) return;
        Show(shown == RideView.Cockpit ? RideView.Chase : shown + 1);
        Prefs.SetInt(PrefKeys.CameraView, (int)shown);
    }

    /// <summary>Shows <paramref name="next"/>; a view whose camera is missing falls back to the chase view.</summary>
    public void Show(RideView next)
    {
        shown = next;
        if (shownCamera == null) shown = RideView.Chase;
        if (chaseCamera != null) chaseCamera.enabled = shown == RideView.Chase;
        if (closeCamera != null) closeCamera.enabled = shown == RideView.CloseChase;
        if (cockpitCamera != null) cockpitCamera.enabled = shown == RideView.Cockpit;
        if (readouts == null) return;
        bool cockpit = shown == RideView.Cockpit;
        var anchor = cockpit ? cockpitAnchor : chaseAnchor;
        readouts.anchorMin = readouts.anchorMax = anchor;
        readouts.pivot = cockpit ? cockpitAnchor : chasePivot;
        readouts.anchoredPosition = cockpit ? cockpitPosition : chasePosition;
    }
}
