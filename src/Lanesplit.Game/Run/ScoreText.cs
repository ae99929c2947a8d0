using Lanesplit.Game.Run;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Run;

/// <summary>
/// The floating score text template "ScoreText" the bikes' crash controllers create after a scoring
/// pass: gold 3D text that rises, rides along with the bike and is gone after a couple of seconds.
/// </summary>
public static class ScoreText
{
    public const string Name = "ScoreText";
    public const float RiseSpeed = 2.2f, LifeTime = 2.2f;

    public static void Register() => Resources.Register(Name, Build);

    static GameObject Build()
    {
        var go = GameObject.CreateTemplate("Score Text");
        go.reuseDestroyedCopies = true;
        var text = go.AddComponent<TextMesh>();
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        text.characterSize = 0.09f;
        text.fontSize = 60;
        text.color = new Color(1f, 0.84f, 0.25f);
        go.AddComponent<ScoreAnimation>().value = RiseSpeed;
        go.AddComponent<ScoreTextFollow>();
        go.AddComponent<TimedObjectDestroyer>().lifeTime = LifeTime;
        return go;
    }
}
