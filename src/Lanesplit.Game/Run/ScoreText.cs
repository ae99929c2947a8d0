using Lanesplit.Game.Run;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Run;

/// <summary>
/// The floating score text template "ScoreText" the bikes' crash controllers create after a scoring
/// pass: large gold 3D text that pops up above the bike as it clears the gate, rises fast, rides
/// along with the bike and shrinks away after a little more than a second, before the next gate.
/// </summary>
public static class ScoreText
{
    public const string Name = "ScoreText";
    public const float RiseSpeed = 4f, LifeTime = 1.3f;
    /// <summary>About 2.4 m tall: some sixty pixels high seen from the chase camera 18 m behind.</summary>
    const float CharacterSize = 0.4f;

    public static void Register() => Resources.Register(Name, Build);

    static GameObject Build()
    {
        var go = GameObject.CreateTemplate("Score Text");
        go.reuseDestroyedCopies = true;
        var text = go.AddComponent<TextMesh>();
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        text.characterSize = CharacterSize;
        text.fontSize = 60;
        text.color = new Color(1f, 0.84f, 0.25f);
        go.AddComponent<ScoreAnimation>().value = RiseSpeed;
        go.AddComponent<ScoreTextFollow>();
        go.AddComponent<ScorePop>().lifeTime = LifeTime;
        go.AddComponent<TimedObjectDestroyer>().lifeTime = LifeTime;
        return go;
    }
}
