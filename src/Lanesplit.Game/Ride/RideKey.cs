namespace Lanesplit.Game.Ride;

/// <summary>
/// One row of the ride's key table: the keys that do one thing, how the help panels show them and
/// what the help calls the thing they do. Any of the keys works; the row counts as released only
/// once none of them is held any more.
/// </summary>
public sealed record RideKey(KeyCode[] keys, string keyCaption, string action)
{
    public bool Held()
    {
        foreach (var key in keys)
            if (Input.GetKey(key)) return true;
        return false;
    }

    /// <summary>One of the keys went down in this frame.</summary>
    public bool Pressed()
    {
        foreach (var key in keys)
            if (Input.GetKeyDown(key)) return true;
        return false;
    }

    /// <summary>One of the keys came up in this frame and none is still held.</summary>
    public bool Released()
    {
        foreach (var key in keys)
            if (Input.GetKeyUp(key)) return !Held();
        return false;
    }
}
