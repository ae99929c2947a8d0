namespace Lanesplit.Engine.UI;

/// <summary>A legibility effect drawn behind text: a drop shadow or an outline all round.</summary>
public enum TextEffect : byte
{
    None,
    Shadow,
    Outline,
}
