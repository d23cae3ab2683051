using System.Numerics;
using Raylib_cs;
using Stage.Platform;

namespace Stage.RaylibBackend;

/// <summary>
/// The sprite-effect shader and its current uniforms. Uniform writes do not flush Raylib's batch, so a
/// change flushes first; equal parameters in a row cost nothing.
/// </summary>
internal sealed class SpriteEffectMaterial
{
    private readonly int _flashBlend, _flashColor, _distortion, _ghostBlend, _time, _dim;
    private SpriteEffect _current;
    private bool _hasCurrent;

    private SpriteEffectMaterial(Shader shader)
    {
        Shader = shader;
        _flashBlend = Raylib.GetShaderLocation(shader, "flashBlend");
        _flashColor = Raylib.GetShaderLocation(shader, "flashColor");
        _distortion = Raylib.GetShaderLocation(shader, "distortion");
        _ghostBlend = Raylib.GetShaderLocation(shader, "ghostBlend");
        _time = Raylib.GetShaderLocation(shader, "time");
        _dim = Raylib.GetShaderLocation(shader, "dim");
    }

    public Shader Shader { get; }

    /// <summary>Whether the shader can lay a dim over its colours.</summary>
    public bool CanDim => _dim >= 0;

    /// <summary>Null (and a logged line) when the shader does not compile; sprites then draw plain.</summary>
    public static SpriteEffectMaterial? TryCreate(string fragmentSource = Shaders.SpriteEffect)
    {
        var shader = Raylib.LoadShaderFromMemory(null, fragmentSource);
        if (Raylib.IsShaderValid(shader)) return new SpriteEffectMaterial(shader);
        Console.Error.WriteLine("Sprite-effect shader failed to build; effects are drawn as plain sprites.");
        return null;
    }

    /// <summary>Sets the frame's animation time; call before anything is drawn with the shader this frame.</summary>
    public void SetTime(float seconds) => Raylib.SetShaderValue(Shader, _time, seconds, ShaderUniformDataType.Float);

    /// <summary>Lays <paramref name="dim"/> over what it draws from now on; call with Raylib's batch flushed.</summary>
    public void SetDim(Vector4 dim) => Raylib.SetShaderValue(Shader, _dim, dim, ShaderUniformDataType.Vec4);

    /// <summary>Makes <paramref name="effect"/> current; returns true when that needed a flush.</summary>
    public bool Apply(in SpriteEffect effect)
    {
        if (_hasCurrent && _current.Equals(effect)) return false;
        Rlgl.DrawRenderBatchActive();
        _current = effect;
        _hasCurrent = true;
        var c = effect.FlashColor;
        Raylib.SetShaderValue(Shader, _flashBlend, effect.FlashBlend, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _flashColor, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _distortion, effect.Distortion, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _ghostBlend, effect.GhostBlend, ShaderUniformDataType.Float);
        return true;
    }
}
