namespace Lanesplit.Game.Tests.Menus;

/// <summary>Tests that switch the program-wide developer mode run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class DeveloperModeCollection
{
    public const string Name = "Developer mode";
}
