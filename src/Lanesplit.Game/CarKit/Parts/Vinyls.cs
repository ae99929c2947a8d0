namespace Lanesplit.Game.CarKit.Parts;

/// <summary>A vinyl design offered in paint mode: its button caption and the texture laid over the car paint.</summary>
[Serializable]
public sealed class Vinyls
{
    public string Name = "";
    public Texture2D? texture;
}
