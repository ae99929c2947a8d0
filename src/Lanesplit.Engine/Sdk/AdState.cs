namespace Lanesplit.Engine.Sdk;

/// <summary>Where a house advertisement is in its life.</summary>
public enum AdState
{
    Created,
    Loading,
    Loaded,
    Shown,
    Closed,
}
