namespace Lanesplit.Engine.Sdk;

/// <summary>A push message as delivered to the running app.</summary>
public sealed record PushMessage(string title, string body);
