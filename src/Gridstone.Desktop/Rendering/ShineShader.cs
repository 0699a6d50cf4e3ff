using System.Numerics;
using System.Text;
using Gridstone.Engine.Rendering;
using Raylib_cs;

namespace Gridstone.Desktop.Rendering;

/// <summary>
/// Draws a sprite's shine: a slanted band of white over the sprite, as strong as the sprite is opaque, soft at its
/// edges. One draw with a small fragment shader that finds each pixel's place across the sprite from its texture
/// coordinates, so the band follows the sprite wherever it sits in its texture.
/// </summary>
internal sealed unsafe class ShineShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 uvRect;
        uniform vec4 band;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec2 p = (fragTexCoord - uvRect.xy) / (uvRect.zw - uvRect.xy);
            float middle = band.x + band.w * (1.0 - 2.0 * p.y);
            float halfWidth = band.y * 0.5;
            float light = 1.0 - smoothstep(halfWidth * 0.35, halfWidth, abs(p.x - middle));
            finalColor = vec4(1.0, 1.0, 1.0, texel.a * light * band.z * fragColor.a);
        }
        """;

    private readonly Shader shader;
    private readonly int uvRectLocation, bandLocation;

    public ShineShader()
    {
        byte[] source = Encoding.ASCII.GetBytes(Fragment + "\0");
        fixed (byte* fs = source) shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        // A driver that cannot build it leaves raylib's default shader: then no band is drawn.
        IsReady = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        uvRectLocation = Raylib.GetShaderLocation(shader, "uvRect");
        bandLocation = Raylib.GetShaderLocation(shader, "band");
    }

    public bool IsReady { get; }

    /// <summary>Draws the band over a sprite drawn with these same texture, source, destination, origin and turn.</summary>
    public void Draw(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, SpriteShine shine, float alpha)
    {
        if (!IsReady || !shine.IsOnSprite || texture.Width <= 0 || texture.Height <= 0) return;
        float x0 = MathF.Min(source.X, source.X + source.Width), x1 = MathF.Max(source.X, source.X + source.Width);
        float y0 = MathF.Min(source.Y, source.Y + source.Height), y1 = MathF.Max(source.Y, source.Y + source.Height);
        var uvRect = new Vector4(x0 / texture.Width, y0 / texture.Height, x1 / texture.Width, y1 / texture.Height);
        var band = new Vector4(shine.Location, MathF.Max(shine.Width, 1e-3f), Math.Clamp(shine.Glow, 0f, 1f), SpriteShine.SlantReach);
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, uvRectLocation, uvRect, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, bandLocation, band, ShaderUniformDataType.Vec4);
        Raylib.DrawTexturePro(texture, source, dest, origin, rotation, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, Engine.Graphics.Color.ToByte(alpha)));
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (IsReady) Raylib.UnloadShader(shader);
    }
}
