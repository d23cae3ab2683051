using System.Numerics;
using Raylib_cs;

namespace Stage.RaylibBackend;

// A popup's dim laid over the colours drawn before it, by the shaders, instead of drawn (see DimFold).
public sealed partial class RaylibGraphics
{
    private readonly Shader _dimmedPlain;
    private readonly int _plainDim, _plainByAlpha, _sdfDim;
    // Whether every shader can lay a dim; when one cannot, the dim is drawn.
    private readonly bool _canDim;
    // The frame's dim laid by the shaders (-1: none), and its colour as they take it.
    private int _dim = -1;
    private Vector4 _dimColour;
    // Last frame's dim colour (zero: none): while it changes the UI picture ends before the dim's layer.
    private Vector4 _lastDimColour;
    private bool _dimming, _dimByAlpha;

    /// <summary>
    /// Lays the frame's dim over what is drawn from now on, or stops; <paramref name="byAlpha"/> for a
    /// premultiplied picture being laid.
    /// </summary>
    private void Dimming(bool on, bool byAlpha = false)
    {
        byAlpha &= on;
        if (on == _dimming && byAlpha == _dimByAlpha) return;
        Rlgl.DrawRenderBatchActive();
        var dim = on ? _dimColour : Vector4.Zero;
        Raylib.SetShaderValue(_dimmedPlain, _plainDim, dim, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_dimmedPlain, _plainByAlpha, byAlpha ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_sdfShader, _sdfDim, dim, ShaderUniformDataType.Vec4);
        _effect?.SetDim(dim);
        _dimByAlpha = byAlpha;
        if (_mode == ShaderMode.Plain && on != _dimming)
        {
            if (on) Raylib.BeginShaderMode(_dimmedPlain);
            else Raylib.EndShaderMode();
            ShaderSwitches++;
        }
        _dimming = on;
        _lastTexture = 0;
    }
}
