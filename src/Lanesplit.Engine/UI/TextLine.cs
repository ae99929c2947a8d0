namespace Lanesplit.Engine.UI;

/// <summary>One laid-out line of a text: its characters (start and length in the text) and its width in pixels.</summary>
public struct TextLine
{
    public int start;
    public int length;
    public float width;
}
