namespace Lanesplit.Game.Ride;

/// <summary>
/// The two rear-view mirrors: a small camera at each mirror looks back and draws into a small
/// texture that the mirror's glass shows. They draw only while the cockpit camera is on (in the other
/// views the glass is plain), and take turns, one mirror a frame, so that the two cost one small pass a
/// frame on top of the view. The first frame after the cockpit view comes on draws both, so neither
/// shows an empty picture.
/// </summary>
public sealed class RearViewMirrors : Component
{
    public Camera? cockpitCamera;
    public Camera? leftCamera, rightCamera;
    public Renderer? leftGlass, rightGlass;
    /// <summary>The glass without a picture: what the mirrors show outside the cockpit view.</summary>
    public Material? plainGlass;
    public int textureWidth = 192, textureHeight = 96;

    [NonSerialized] Material? leftPicture, rightPicture;
    [NonSerialized] bool wasOn;
    [NonSerialized] bool leftTurn;

    /// <summary>Whether the mirrors show their pictures (the cockpit view is on).</summary>
    public bool showing => wasOn;

    protected override void Start()
    {
        leftPicture = Picture(leftCamera, "Left Mirror");
        rightPicture = Picture(rightCamera, "Right Mirror");
        Show(false);
    }

    Material? Picture(Camera? camera, string name)
    {
        if (camera == null) return null;
        var texture = new RenderTexture(textureWidth, textureHeight, 16) { name = name };
        camera.targetTexture = texture;
        camera.enabled = false;
        var picture = new Material(name) { unlit = true };
        picture.SetTexture("_MainTex", texture);
        return picture;
    }

    protected override void LateUpdate()
    {
        bool on = cockpitCamera != null && cockpitCamera.isActiveAndEnabled;
        if (on != wasOn) Show(on);
        if (!on) return;
        leftTurn = !leftTurn;
        bool first = !wasOn;
        wasOn = true;
        if (leftCamera != null) leftCamera.enabled = first || leftTurn;
        if (rightCamera != null) rightCamera.enabled = first || !leftTurn;
    }

    void Show(bool on)
    {
        if (!on)
        {
            wasOn = false;
            if (leftCamera != null) leftCamera.enabled = false;
            if (rightCamera != null) rightCamera.enabled = false;
        }
        if (leftGlass != null) leftGlass.sharedMaterial = on ? leftPicture : plainGlass;
        if (rightGlass != null) rightGlass.sharedMaterial = on ? rightPicture : plainGlass;
    }
}
