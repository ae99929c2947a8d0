namespace Lanesplit.Engine;

/// <summary>
/// The event an immediate-mode pass handles: a layout or repaint pass, or one input event (mouse
/// down, up or drag, a key or a typed character, the scroll wheel). Controls that act on an input
/// event call <see cref="Use"/>, and later controls in the pass then see <see cref="EventType.Used"/>.
/// </summary>
public sealed class Event
{
    internal Vector2 screenPosition;

    public EventType type;
    /// <summary>The type the pass started with, kept when the event is used.</summary>
    public EventType rawType { get; internal set; }
    /// <summary>Mouse movement (drag) or wheel lines (scroll, positive = towards the player) in pixels, y down.</summary>
    public Vector2 delta;
    /// <summary>0 left, 1 right, 2 middle.</summary>
    public int button;
    public KeyCode keyCode;
    /// <summary>The character typed, for key events made by typing; else '\0'.</summary>
    public char character;
    public EventModifiers modifiers;
    public int clickCount = 1;

    /// <summary>The pointer in the current interface space: pixels from the top-left corner, inside the current group and matrix.</summary>
    public Vector2 mousePosition
    {
        get => ImmediateInterface.ToLocal(screenPosition);
        set => screenPosition = ImmediateInterface.ToScreen(value);
    }

    public bool shift => (modifiers & EventModifiers.Shift) != 0;
    public bool control => (modifiers & EventModifiers.Control) != 0;
    public bool alt => (modifiers & EventModifiers.Alt) != 0;
    public bool isMouse => type is EventType.MouseDown or EventType.MouseUp or EventType.MouseDrag or EventType.MouseMove;
    public bool isKey => type is EventType.KeyDown or EventType.KeyUp;
    public bool isScrollWheel => type == EventType.ScrollWheel;

    /// <summary>Marks the event as taken, so no later control acts on it.</summary>
    public void Use()
    {
        if (type is EventType.Repaint or EventType.Layout)
        {
            Log.Warning($"Event.Use() is not allowed in a {type} pass.");
            return;
        }
        type = EventType.Used;
    }

    /// <summary>The type as a given control sees it (the same for every control here).</summary>
    public EventType GetTypeForControl(int controlID) => type;

    /// <summary>The event of the running interface pass; outside the passes an event of type <see cref="EventType.Ignore"/>.</summary>
    public static Event current => ImmediateInterface.CurrentEvent;

    internal void Set(EventType t, int mouseButton, KeyCode key, char ch, Vector2 move, EventModifiers mods, Vector2 screen)
    {
        type = t;
        rawType = t;
        button = mouseButton;
        keyCode = key;
        character = ch;
        delta = move;
        modifiers = mods;
        screenPosition = screen;
        clickCount = 1;
    }

    public override string ToString() => $"Event {type} at {screenPosition}";
}
