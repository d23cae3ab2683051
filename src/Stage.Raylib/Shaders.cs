namespace Stage.RaylibBackend;

/// <summary>
/// GLSL 330 fragment shaders; the vertex stage is Raylib's default. Each lays the uniform <c>dim</c>
/// (straight colour and alpha; zero: none) over its colour, as a see-through box drawn over it later would.
/// </summary>
internal static class Shaders
{
    /// <summary>
    /// Raylib's own textured, tinted colour, under a dim; with <c>dimByAlpha</c> 1 the colour is taken as
    /// premultiplied (a picture being laid), so the dim's colour counts as much as the picture covers.
    /// </summary>
    public const string DimmedPlain = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 dim;
        uniform float dimByAlpha;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor.rgb = mix(finalColor.rgb, dim.rgb * mix(1.0, finalColor.a, dimByAlpha), dim.a);
        }
        """;

    /// <summary>Alpha from the distance field, anti-aliased over one screen pixel at any scale.</summary>
    public const string SdfText = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 dim;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).a - 0.5;
            float w = max(length(vec2(dFdx(d), dFdy(d))), 1e-4);
            float alpha = smoothstep(-w, w, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * alpha) * colDiffuse;
            finalColor.rgb = mix(finalColor.rgb, dim.rgb, dim.a);
        }
        """;

    /// <summary>Hit flash (mix toward a colour), a horizontal wobble, and a ghost (desaturated, see-through).</summary>
    public const string SpriteEffect = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float flashBlend;
        uniform vec4 flashColor;
        uniform float distortion;
        uniform float ghostBlend;
        uniform float time;
        uniform vec4 dim;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            uv.x += sin(uv.y * 60.0 + time * 14.0) * 0.004 * distortion;
            vec4 texel = texture(texture0, uv) * fragColor * colDiffuse;
            vec3 rgb = mix(texel.rgb, flashColor.rgb, clamp(flashBlend, 0.0, 1.0));
            float grey = dot(rgb, vec3(0.299, 0.587, 0.114));
            float ghost = clamp(ghostBlend, 0.0, 1.0);
            rgb = mix(rgb, vec3(grey) * vec3(0.75, 0.9, 1.15), ghost);
            finalColor = vec4(mix(rgb, dim.rgb, dim.a), texel.a * (1.0 - 0.55 * ghost));
        }
        """;
}
