namespace Lanesplit.Engine;

/// <summary>
/// How a surface looks: colour (multiplied with vertex colours and the main texture), emission (added
/// after lighting, so a black emission changes nothing), main texture with tiling and offset,
/// smoothness of the highlight, and the flags for blending, lighting and face culling.
/// Materials are shared by reference: a renderer's <c>material</c> getter makes its own copy.
/// Named properties ("_Color", "_EmissionColor", "_MainTex", "_Glossiness") map onto the fields;
/// others are kept by name for the shader that reads them.
/// </summary>
public class Material
{
    public string name;
    public Shader shader;
    public Color color = Color.white;
    public Color emissionColor = Color.black;
    public Texture2D? mainTexture;
    public Vector2 mainTextureScale = Vector2.One;
    public Vector2 mainTextureOffset = Vector2.Zero;

    /// <summary>0 = matt, 1 = mirror-like highlight.</summary>
    public float smoothness = 0.2f;

    /// <summary>Alpha-blended, drawn after the opaque surfaces from back to front, without depth writes.</summary>
    public bool transparent;

    /// <summary>Both faces drawn (leaves, signs, thin sheets).</summary>
    public bool doubleSided;

    /// <summary>Shown in its own colour: the sun, the lamps and the ambient light are ignored (fog still applies).</summary>
    public bool unlit;

    Dictionary<string, object?>? named;
    /// <summary>Matrices apart, so that setting one every frame (a mirror's projection) boxes nothing.</summary>
    Dictionary<string, Matrix4x4>? matrices;

    public Material(string name = "Material", Shader? shader = null)
    {
        this.name = name;
        this.shader = shader ?? Shader.Standard;
        unlit = this.shader.isUnlit;
        if (this.shader == Shader.Reflective) SetFloat("_ReflectionStrength", DefaultReflectionStrength);
    }

    /// <summary>How much of the mirror image a "Reflective" surface shows (0..1) until "_ReflectionStrength" is set.</summary>
    public const float DefaultReflectionStrength = 0.35f;

    public Material(Shader shader) : this("Material", shader) { }

    /// <summary>A copy of every setting and named property of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        name = source.name;
        shader = source.shader;
        color = source.color;
        emissionColor = source.emissionColor;
        mainTexture = source.mainTexture;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
        smoothness = source.smoothness;
        transparent = source.transparent;
        doubleSided = source.doubleSided;
        unlit = source.unlit;
        if (source.named != null) named = new Dictionary<string, object?>(source.named, StringComparer.Ordinal);
        if (source.matrices != null) matrices = new Dictionary<string, Matrix4x4>(source.matrices, StringComparer.Ordinal);
    }

    public bool HasProperty(string property) => shader.HasProperty(property);

    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case "_Color": color = value; break;
            case "_EmissionColor": emissionColor = value; break;
            default: Set(property, value); break;
        }
    }

    public Color GetColor(string property) => property switch
    {
        "_Color" => color,
        "_EmissionColor" => emissionColor,
        _ => Get(property) is Color c ? c : Color.clear,
    };

    public void SetFloat(string property, float value)
    {
        if (property == "_Glossiness") smoothness = value;
        else Set(property, value);
    }

    public float GetFloat(string property) =>
        property == "_Glossiness" ? smoothness : Get(property) is float f ? f : 0f;

    public void SetTexture(string property, Texture2D? texture)
    {
        if (property != "_MainTex") Set(property, texture);
        else
        {
            mainTexture = texture;
            named?.Remove(property);
        }
    }

    /// <summary>Puts a camera's target texture into a slot; as "_MainTex" it replaces the main texture.</summary>
    public void SetTexture(string property, RenderTexture? texture)
    {
        if (property == "_MainTex") mainTexture = null;
        Set(property, texture);
    }

    public Texture2D? GetTexture(string property) =>
        property == "_MainTex" ? mainTexture : Get(property) as Texture2D;

    public RenderTexture? GetRenderTexture(string property) => Get(property) as RenderTexture;

    public void SetMatrix(string property, Matrix4x4 value) => (matrices ??= new Dictionary<string, Matrix4x4>(StringComparer.Ordinal))[property] = value;

    /// <summary>The matrix set under <paramref name="property"/>; identity when none was.</summary>
    public Matrix4x4 GetMatrix(string property) => matrices != null && matrices.TryGetValue(property, out var m) ? m : Matrix4x4.Identity;

    void Set(string property, object? value) => (named ??= new Dictionary<string, object?>(StringComparer.Ordinal))[property] = value;

    object? Get(string property) => named != null && named.TryGetValue(property, out var v) ? v : null;

    public override string ToString() => $"{name} (Material)";
}
