namespace Lanesplit.Engine;

/// <summary>What a control shows: a text, an image, or both, and the tooltip it offers while hovered.</summary>
public sealed class GUIContent
{
    public string text = "";
    public Texture2D? image;
    public string tooltip = "";

    public GUIContent() { }
    public GUIContent(string text) => this.text = text ?? "";
    public GUIContent(Texture2D? image) => this.image = image;
    public GUIContent(string text, Texture2D? image) : this(text) => this.image = image;
    public GUIContent(string text, string tooltip) : this(text) => this.tooltip = tooltip ?? "";
    public GUIContent(Texture2D? image, string tooltip) : this(image) => this.tooltip = tooltip ?? "";
    public GUIContent(string text, Texture2D? image, string tooltip) : this(text, image) => this.tooltip = tooltip ?? "";
    public GUIContent(GUIContent src) : this(src.text, src.image, src.tooltip) { }

    public static GUIContent none => new();

    [ThreadStatic] static GUIContent? scratch;

    /// <summary>A reused content for the text and image overloads of the controls (valid until the next call).</summary>
    internal static GUIContent Temp(string? text, Texture2D? image = null)
    {
        var c = scratch ??= new GUIContent();
        c.text = text ?? "";
        c.image = image;
        c.tooltip = "";
        return c;
    }
}
