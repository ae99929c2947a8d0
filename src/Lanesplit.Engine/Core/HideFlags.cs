namespace Lanesplit.Engine;

/// <summary>How an engine-made helper object stays out of sight: hidden objects are left out of the scene lookups.</summary>
[Flags]
public enum HideFlags
{
    None = 0,
    /// <summary>Left out of the lookups by name, tag and type (the helper is the engine's business, not the scene's).</summary>
    HideInHierarchy = 1,
    /// <summary>Not part of the scene's data: a copy of the scene would not carry it.</summary>
    DontSave = 2,
    HideAndDontSave = HideInHierarchy | DontSave,
}
