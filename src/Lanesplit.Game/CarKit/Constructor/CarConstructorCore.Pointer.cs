/*
 * Turns pointer movement and clicks into work on the car. RayCasting keeps the object under the
 * pointer in objectHit, moves the glow to it and, on a click, acts by ClickAction: 0 removes, 1
 * opens or closes, 2 paints. OpenClosePart just sets up a movement in PartToRotate,
 * RotationVector, RotatePart and Timer; OpenCloseParts must then be called repeatedly to carry it
 * out. HideShowRoots applies the three group toggles to renderers and their layers.
 */
using Lanesplit.Game.CarKit.GarageCamera;
using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.CarKit.Constructor;

// Working on the car with the pointer: glow, cursor, removing, opening and painting parts, the
// wheel and engine views a click leads to, and hiding whole groups.
public sealed partial class CarConstructorCore
{
    const string EmissionColor = "_EmissionColor";
    static readonly Color HighlightGlow = new(0.5f, 0.5f, 0.5f, 1f), NoGlow = new(0f, 0f, 0f, 1f);
    /// <summary>Seconds an opening or closing movement lasts.</summary>
    const float MovementSeconds = 1f;

    readonly List<MeshRenderer> scratchRenderers = [];
    GameObject? glowing;

    public void RayCasting()
    {
        if (!CameraController) return;
        var eye = GetComponent<Camera>();
        if (eye == null) return;
        bool found = Physics.Raycast(eye.ScreenPointToRay(Input.mousePosition), out hit, float.PositiveInfinity, LayerMask.DefaultRaycastLayers);
        if (!objectHit) SetCursor(null);
        if (!found)
        {
            if (objectHit && GetCarPart(objectHit)) UnHightlight(objectHit!);
            objectHit = null;
            return;
        }
        var hitObject = hit.collider.gameObject;
        // The old part loses its glow before objectHit is overwritten, as nothing else here
        // remembers which part to darken.
        if (objectHit && objectHit != hitObject && GetCarPart(objectHit)) UnHightlight(objectHit!);
        objectHit = hitObject;
        var part = GetCarPart(hitObject);
        // A part that is openable but neither removable nor paintable stops here too, so it does
        // not react to the pointer.
        if (part == null || (!part.unMountable && !part.paintable))
        {
            SetCursor(null);
            return;
        }
        Hightlight(hitObject);

        if (Input.GetKeyDown("mouse 0"))
        {
            var view = CameraController!.camtype;
            // Engine and suspension parts come off only in a fitting view. A click on an engine
            // part in BodyCam fails this test and leads to EngineCam below; the next click there
            // can remove it.
            if (ClickAction == 0 && part.unMountable && (part.parttype == PartType.BodyPart
                    || (part.parttype == PartType.EnginePart && view == CamType.EngineCam)
                    || (part.parttype == PartType.SuspensionPart && view != CamType.EngineCam && view != CamType.BodyCam)))
                UnMountPart(part, true, true);
            if (part.openable && ClickAction == 1) OpenClosePart(hitObject);
            if (part.paintable && ClickAction == 2) PaintPart(hitObject);
            // The view is read again because the actions above may have changed the camera.
            view = CameraController.camtype;
            if (part.parttype == PartType.SuspensionPart && view == CamType.BodyCam && ClickAction != 2)
                ChangeCamera(WheelView(part.location));
            view = CameraController.camtype;
            if (part.parttype == PartType.EnginePart && view != CamType.EngineCam) ChangeCamera(CamType.EngineCam);
        }

        switch (ClickAction)
        {
            case 0: SetCursor(part.unMountable ? MountCursor : null); break;
            case 1: if (part.openable) SetCursor(TuneCursor); break;
            case 2: if (part.paintable) SetCursor(PaintCursor); break;
        }
    }

    public static CamType WheelView(Location corner) => corner switch
    {
        Location.FrontLeft => CamType.WheelFLCam,
        Location.FrontRight => CamType.WheelFRCam,
        Location.RearLeft => CamType.WheelRLCam,
        _ => CamType.WheelRRCam,
    };

    /// <summary>Makes the part glow. It repeats while the pointer rests on the part, so only a new part is touched.</summary>
    public void Hightlight(GameObject obj)
    {
        if (glowing == obj) return;
        SetGlow(obj, HighlightGlow);
        glowing = obj;
    }

    public void UnHightlight(GameObject obj)
    {
        // Forgetting the part lets it glow again later; otherwise Hightlight would return early
        // when the pointer comes back to it.
        SetGlow(obj, NoGlow);
        if (glowing == obj) glowing = null;
    }

    static void SetGlow(GameObject obj, Color glow)
    {
        if (obj.GetComponent<MeshRenderer>() is not { } renderer) return;
        // The glow is written to shared materials, so other renderers using the same material
        // light up as well.
        foreach (var m in renderer.sharedMaterials) m?.SetColor(EmissionColor, glow);
    }

    /// <summary>Starts opening or closing a part, unless another part is still moving.</summary>
    public void OpenClosePart(GameObject obj)
    {
        // PartToRotate and Timer serve a single movement, so a second click is ignored until the
        // first has ended.
        if (RotatePart || GetCarPart(obj) is not { } part) return;
        RotationVector = part.rotationAxis switch
        {
            RotationAxis.X => Vector3.UnitX,
            RotationAxis.Y => Vector3.UnitY,
            _ => Vector3.UnitZ,
        };
        // For example, the Y axis with a negative direction gives (0, -1, 0).
        if (part.opendirection == OpenDirection.Negative) RotationVector = -RotationVector;
        PartToRotate = obj;
        RotatePart = true;
        Timer = 0f;
        if (!part.IsOpen) Play(DoorOpenSound, "Door open sound of car construction core script is not assigned!");
    }

    /// <summary>Advances the opening or closing part by one degree a frame for just over a second.</summary>
    public void OpenCloseParts()
    {
        if (!PartToRotate || GetCarPart(PartToRotate) is not { } part) return;
        var t = PartToRotate!.transform;
        // IsOpen changes only at the end of a movement, so until then it tells the direction:
        // false means opening. RotationVector has length one, hence one degree a call; 60 calls in
        // the second turn the part about 60 degrees.
        if (RotatePart) t.Rotate(part.IsOpen ? -RotationVector : RotationVector, Space.Self);
        if (!part.IsOpen && RotatePart && Timer > MovementSeconds)
        {
            part.IsOpen = true;
            RotatePart = false;
        }
        else if (part.IsOpen && RotatePart && Timer > MovementSeconds)
        {
            part.IsOpen = false;
            // Snapping to defRot removes whatever angle is left when the closing turn was not
            // exactly as long as the opening one.
            t.localEulerAngles = part.defRot;
            RotatePart = false;
            Play(DoorCloseSound, "Door close sound of car construction core script is not assigned!");
        }
    }

    /// <summary>Snaps every open part of the car shut.</summary>
    public void CloseOpenedParts()
    {
        Hierarchy.Below(Car!, carparts, false);
        foreach (var part in carparts)
        {
            if (!part.IsOpen) continue;
            part.transform.localEulerAngles = part.defRot;
            part.IsOpen = false;
        }
        // Stops a running movement, so that OpenCloseParts does not turn a part that has just been
        // shut.
        RotatePart = false;
    }

    /// <summary>Hides or shows each group's renderers as its toggle says; hidden parts cannot be clicked.</summary>
    public void HideShowRoots()
    {
        if (!Body || !Engine || !Suspension) return;
        ShowGroup(Body!, BodyShow);
        ShowGroup(Suspension!, SuspensionShow);
        ShowGroup(Engine!, EngineShow);
    }

    void ShowGroup(GameObject root, bool show)
    {
        foreach (var renderer in Hierarchy.Below(root, scratchRenderers, false))
        {
            // Renderers already in the wanted state are skipped, so a layer is written only when
            // visibility changes.
            if (renderer.enabled == show) continue;
            renderer.enabled = show;
            // RayCasting uses the DefaultRaycastLayers mask, so UnclickableLayer has to lie
            // outside it for hiding to stop clicks.
            renderer.gameObject.layer = show ? 0 : UnclickableLayer;
        }
    }
}
