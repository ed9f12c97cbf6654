/*
 * Owns the GPU program that draws a tinted texture in shades of grey, from its loading in the
 * constructor to its release in Dispose.
 */
using Raylib_cs;

namespace Tarmac.Desktop.Ui;

/// <summary>The 2D program for UI materials marked grayscale: the picture's light, without its colour.</summary>
internal sealed class GrayscaleShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The tint is applied before the grey is taken, so it changes the brightness too. The weights
    /// add up to 1, so white stays 1.0 while pure red becomes 0.299; alpha passes through
    /// unchanged.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float light = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(vec3(light), c.a);
        }
        """;

    public GrayscaleShader() => Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);

    public Shader Shader { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
