namespace Lanesplit.Engine;

/// <summary>
/// Names the surface program a material draws with and the properties it reads. The renderer has one
/// lit program; "Standard" reads colour, main texture, emission and smoothness, "Unlit" ignores the
/// lights, and "Reflective" adds a mirror texture sampled through a projection ("_ReflectionTex",
/// "_ProjMatrix", "_ReflectionStrength").
/// </summary>
public sealed class Shader
{
    static readonly string[] standardProperties = ["_Color", "_MainTex", "_EmissionColor", "_Glossiness"];
    static readonly string[] reflectiveProperties = ["_Color", "_MainTex", "_EmissionColor", "_Glossiness", "_ReflectionTex", "_ProjMatrix", "_ReflectionStrength"];

    public static readonly Shader Standard = new("Standard", standardProperties, unlit: false);
    public static readonly Shader Unlit = new("Unlit", standardProperties, unlit: true);
    public static readonly Shader Reflective = new("Reflective", reflectiveProperties, unlit: false);

    readonly string[] properties;

    Shader(string name, string[] properties, bool unlit)
    {
        this.name = name;
        this.properties = properties;
        isUnlit = unlit;
    }

    public string name { get; }

    /// <summary>Whether surfaces drawn with it ignore the lights.</summary>
    public bool isUnlit { get; }

    public bool HasProperty(string property) => Array.IndexOf(properties, property) >= 0;

    /// <summary>The shader of that name ("Standard", "Unlit", "Reflective"), or null with a warning.</summary>
    public static Shader? Find(string name)
    {
        switch (name)
        {
            case "Standard": return Standard;
            case "Unlit": return Unlit;
            case "Reflective": return Reflective;
        }
        Log.Warning($"Shader '{name}' not found; the renderer knows Standard, Unlit and Reflective.");
        return null;
    }

    public override string ToString() => name;
}
