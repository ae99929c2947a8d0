namespace Lanesplit.Engine;

/// <summary>A named value of a state machine with its starting value.</summary>
public sealed class AnimatorControllerParameter
{
    public string name = "";
    public AnimatorControllerParameterType type;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;

    internal float defaultValue => type switch
    {
        AnimatorControllerParameterType.Float => defaultFloat,
        AnimatorControllerParameterType.Int => defaultInt,
        _ => defaultBool ? 1f : 0f,
    };
}
