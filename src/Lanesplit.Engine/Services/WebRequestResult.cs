namespace Lanesplit.Engine;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    InProgress,
    Success,
    /// <summary>No answer: no network, refused, timed out, aborted or an unusable address.</summary>
    ConnectionError,
    /// <summary>The server answered with a status of 400 or above.</summary>
    ProtocolError,
}
