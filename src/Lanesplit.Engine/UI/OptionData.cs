namespace Lanesplit.Engine.UI;

/// <summary>One entry of a dropdown list.</summary>
[Serializable]
public sealed class OptionData
{
    public string text = "";
    public Texture2D? image;

    public OptionData() { }
    public OptionData(string text) => this.text = text ?? "";
}
