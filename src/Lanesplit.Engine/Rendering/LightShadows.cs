namespace Lanesplit.Engine;

/// <summary>The shadow a light asks for. The renderer draws no shadows; the setting is kept for quality levels and scene data.</summary>
public enum LightShadows
{
    None,
    Hard,
    Soft,
}
