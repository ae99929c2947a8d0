namespace Lanesplit.Engine;

/// <summary>The loaded scene as callers see it.</summary>
public readonly record struct Scene(string name, int buildIndex)
{
    public bool IsValid() => !string.IsNullOrEmpty(name);
}
