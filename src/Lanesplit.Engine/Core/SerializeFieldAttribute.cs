namespace Lanesplit.Engine;

/// <summary>Marks a non-public field whose value a copy made by Instantiate takes over (public fields always are).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
