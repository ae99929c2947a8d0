namespace Lanesplit.Engine;

/// <summary>The type of a stored preference, as kept in the file's <c>kind</c> column.</summary>
public enum PreferenceKind
{
    Int = 1,
    Float = 2,
    Text = 3,
}
