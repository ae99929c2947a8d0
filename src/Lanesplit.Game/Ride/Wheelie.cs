namespace Lanesplit.Game.Ride;

/// <summary>
/// Lifts the bike's front wheel on request, only at or above <see cref="targetSpeed"/>, and drops
/// it by itself below that speed. The lift is the boolean "Wheelie" of the animation state machine
/// on this object; while it lasts this component leans the visual body instead of the bike.
/// </summary>
public sealed class Wheelie : Component
{
    const string WheelieParameter = "Wheelie";
    const float LeanReturn = 4.3f;

    public GameObject? carBody;
    public float leanValue = 0.3f;
    public float targetSpeed = 43f;

    BikeController? controller;
    Animator? animator;
    bool state;
    bool canWheelie;
    float steerInput;
    float accelInput;
    bool isAccel;

    /// <summary>Whether a wheelie is in progress.</summary>
    public bool inWheelie => state;

    protected override void Start()
    {
        var input = FindObjectOfType<InputSystem>();
        isAccel = input != null && input.followsTilt;
        if (!isAccel) accelInput = 1f;
        controller = GetComponentInParent<BikeController>();
        animator = GetComponent<Animator>();
    }

    /// <summary>Toggles the wheelie when the speed of the latest frame allows it.</summary>
    public void WheelieInput()
    {
        if (!canWheelie) return;
        state = !state;
        CheckWheelie();
    }

    void CheckWheelie()
    {
        if (controller != null) controller.isWheelie = state;
        if (animator != null) animator.SetBool(WheelieParameter, state);
    }

    protected override void Update()
    {
        if (controller == null) return;
        if (isAccel) accelInput = Input.acceleration.X;
        steerInput = controller.steerInput;
        if (controller.currentSpeed >= targetSpeed)
        {
            canWheelie = true;
        }
        else
        {
            canWheelie = false;
            state = false;
            CheckWheelie();
        }
        if (!state || carBody == null) return;

        float lean = leanValue * MathF.Abs(accelInput);
        if (steerInput > 0f) carBody.transform.Rotate(0f, 0f, -lean, Space.Self);
        if (steerInput < 0f) carBody.transform.Rotate(0f, 0f, lean, Space.Self);
        carBody.transform.rotation = Quat.Lerp(carBody.transform.rotation, transform.rotation, Time.deltaTime * LeanReturn);
    }
}
