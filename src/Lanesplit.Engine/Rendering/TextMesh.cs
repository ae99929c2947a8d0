namespace Lanesplit.Engine;

/// <summary>
/// Text drawn in the world in the object's local x-y plane, read correctly when looking along the
/// object's forward (+z); x runs to the reader's right. One line is
/// <see cref="characterSize"/> × <see cref="fontSize"/> / 10 world units tall (font size 0 counts as 10),
/// so the defaults give lines one unit tall. The object's scale applies on top. Lines break at '\n'.
/// </summary>
public sealed class TextMesh : Component, ISlotted
{
    [SerializeField] string textValue = "";
    [SerializeField] float characterSizeValue = 1f;
    [SerializeField] int fontSizeValue;
    [SerializeField] TextAnchor anchorValue = TextAnchor.UpperLeft;
    [SerializeField] TextAlignment alignmentValue = TextAlignment.Left;
    [SerializeField] Color colorValue = Color.white;
    [SerializeField] float lineSpacingValue = 1f;

    /// <summary>Bumped by every change of what the text looks like.</summary>
    [NonSerialized] internal int version;
    [NonSerialized] int sceneSlot = -1;
    int ISlotted.slot { get => sceneSlot; set => sceneSlot = value; }

    public string text { get => textValue; set { if (textValue != (value ?? "")) { textValue = value ?? ""; version++; } } }
    public float characterSize { get => characterSizeValue; set { if (characterSizeValue != value) { characterSizeValue = value; version++; } } }
    public int fontSize { get => fontSizeValue; set { if (fontSizeValue != value) { fontSizeValue = System.Math.Max(0, value); version++; } } }
    public TextAnchor anchor { get => anchorValue; set { if (anchorValue != value) { anchorValue = value; version++; } } }
    public TextAlignment alignment { get => alignmentValue; set { if (alignmentValue != value) { alignmentValue = value; version++; } } }
    public Color color { get => colorValue; set { if (colorValue != value) { colorValue = value; version++; } } }
    public float lineSpacing { get => lineSpacingValue; set { if (lineSpacingValue != value) { lineSpacingValue = value; version++; } } }

    /// <summary>Height of one line in local units.</summary>
    public float lineHeight => characterSizeValue * (fontSizeValue > 0 ? fontSizeValue : 10) / 10f;

    protected internal override void OnEnable() => RenderScene.Require().Add(this);

    protected internal override void OnDisable() => RenderScene.Require().Remove(this);
}
