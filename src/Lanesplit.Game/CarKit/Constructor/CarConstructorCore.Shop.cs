using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.CarKit.Constructor;

// The shop's preview and purchase, paint and vinyls, and the pointer's cursor.
public sealed partial class CarConstructorCore
{
    /// <summary>Suffix of a renderer's own copy of a shared material.</summary>
    public const string InstanceSuffix = " (Instance)";
    /// <summary>How much room the preview leaves round the part: its bounding radius times this fills half the view.</summary>
    const float PreviewFraming = 1.15f;

    /// <summary>Replaces the preview with a copy of the catalogue part at <see cref="PartIndex"/>, spinning about its middle.</summary>
    public void MakePreviewPart()
    {
        if (PreviewPart) EngineObject.Destroy(PreviewPart);
        if (PartIndex < 0 || PartIndex >= PartsInShop.Length) return;
        var source = PartsInShop[PartIndex];
        var copy = EngineObject.Instantiate(source.gameObject);
        PreviewPart = copy;
        copy.SetActive(true);
        AddMC(copy);
        var dummy = PreviewPartDummy!;
        dummy.position = PreviewPartDummyDefPos;
        copy.transform.SetPositionAndRotation(dummy.position, copy.GetComponent<CarPart>()!.defWorldRot);
        if (copy.GetComponent<MeshRenderer>() is { } renderer)
        {
            var bounds = renderer.bounds;
            dummy.position = bounds.center;
            FramePreview(bounds.extents.Length());
        }
        copy.transform.SetParent(dummy, true);
        copy.layer = PreviewLayer;
    }

    /// <summary>Moves the preview camera along its line of sight so the part, of this radius, fills its view.</summary>
    void FramePreview(float radius)
    {
        var eye = PreviewCamera!.transform;
        var stage = PreviewPartDummy!.position;
        var back = eye.position - stage;
        if (back.LengthSquared() < 1e-6f) back = -Vector3.UnitZ;
        float distance = MathF.Max(0.3f, radius * PreviewFraming / MathF.Tan(PreviewCamera.fieldOfView * 0.5f * Mathf.Deg2Rad));
        eye.position = stage + Vector3.Normalize(back) * distance;
        eye.LookAt(stage);
    }

    /// <summary>Buys a copy of the previewed part into the garage store, if the money suffices.</summary>
    public void BuyPart(CarPart part)
    {
        if (Money < part.Price)
        {
            ShowTip("You don't have enough money!", TipSeconds, TipFont, 348);
            PlayError();
            return;
        }
        var copy = EngineObject.Instantiate(part.gameObject);
        copy.layer = 0;
        var own = copy.GetComponent<CarPart>()!;
        foreach (var nested in copy.GetComponentsInChildren<CarPart>(true))
            if (nested != own) EngineObject.Destroy(nested.gameObject);
        OwnPaintInstances(copy);
        InactiveCarParts.Add(own);
        copy.transform.SetParent(GarageGO!.transform, true);
        copy.SetActive(false);
        Money -= part.Price;
        Play(Buy, "Buy sound of car construction core is not assigned!");
        ShowTip(own.showedname + " added to garage", TipSeconds, 14, 7 * own.showedname.Length + 126);
    }

    /// <summary>
    /// A copy shares its template's materials; each bought part gets instances of its own (named as
    /// the template's), so painting or highlighting it leaves the catalogue and other copies alone.
    /// </summary>
    static void OwnPaintInstances(GameObject obj)
    {
        if (obj.GetComponent<MeshRenderer>() is not { } renderer) return;
        var slots = renderer.sharedMaterials;
        for (int i = 0; i < slots.Length; i++)
            if (slots[i] is { } m) slots[i] = new Material(m) { name = m.name };
        renderer.sharedMaterials = slots;
    }

    static bool IsPaint(Material m, Material? paint) => paint != null && (m.name == paint.name || m.name == paint.name + InstanceSuffix);

    /// <summary>Colours the object's car-paint and rim-paint materials with the selected colour.</summary>
    public void PaintPart(GameObject obj)
    {
        if (obj.GetComponent<MeshRenderer>() is { } renderer && ColorSelected >= 0 && ColorSelected < BodyColors.Length)
        {
            foreach (var m in renderer.sharedMaterials)
                if (m != null && (IsPaint(m, CarPaintMaterial) || IsPaint(m, RimPaintMaterial))) m.color = BodyColors[ColorSelected];
        }
        Play(Spray, "Spray sound of car constructor core is not assigned!");
    }

    /// <summary>Lays a vinyl over the car-paint instances of every part of the car.</summary>
    public void ApplyVinyl(Vinyls vinyl)
    {
        if (CarPaintMaterial == null) return;
        string instanceName = CarPaintMaterial.name + InstanceSuffix;
        foreach (var part in carparts)
        {
            if (part.GetComponent<MeshRenderer>() is not { } renderer) continue;
            foreach (var m in renderer.sharedMaterials)
                if (m != null && m.name == instanceName) m.mainTexture = vinyl.texture;
        }
    }

    /// <summary>The pointer cursor: the image with its hot spot at the top-left corner, or the default cursor.</summary>
    public static void SetCursor(Texture2D? image) => Cursor.SetCursor(image, Vector2.Zero);
}
