namespace Lanesplit.Game.Showcase;

/// <summary>Opens and closes a barrier through its state machine's "Open" parameter every few seconds.</summary>
public sealed class ShowcaseGate : Component
{
    public float interval = 3f;

    float timer;
    Animator? animator;

    protected override void Start() => animator = GetComponent<Animator>();

    protected override void Update()
    {
        timer += Time.deltaTime;
        if (timer < interval || animator == null) return;
        timer = 0f;
        animator.SetBool("Open", !animator.GetBool("Open"));
    }
}
