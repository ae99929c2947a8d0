namespace Lanesplit.Engine;

/// <summary>A size request for a GUILayout control (made by <see cref="GUILayout.Width"/> and its kin).</summary>
public readonly struct GUILayoutOption
{
    internal enum Kind : byte { Width, Height, ExpandWidth }

    internal readonly Kind kind;
    internal readonly float value;

    internal GUILayoutOption(Kind kind, float value)
    {
        this.kind = kind;
        this.value = value;
    }
}
