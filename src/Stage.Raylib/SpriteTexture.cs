using Raylib_cs;

namespace Stage.RaylibBackend;

/// <summary>A texture on the GPU with where it paints, when its pixels were at hand to tell.</summary>
internal sealed record SpriteTexture(Texture2D Gl, PaintedRows? Rows);
