namespace Stage.Platform;

/// <summary>Something that adds draw commands each frame; lower DrawOrder draws first (behind).</summary>
public interface IDrawLayer
{
    int DrawOrder { get; }
    void Draw(DrawList list);
}
