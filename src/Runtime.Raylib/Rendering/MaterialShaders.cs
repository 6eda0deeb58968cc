using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SecondLook.Runtime.Raylib;

/// <summary>
/// The fragment shaders we need beyond Raylib's default: Solid fills the sprite's shape with the
/// tint, Multiply premultiplies so that transparent pixels leave the picture untouched, and Plain
/// gives a quad with no texture its colour without sampling one.
/// </summary>
internal sealed unsafe class MaterialShaders : IDisposable
{
    private const string Header = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """;

    // colour = tint, alpha = texture alpha x tint alpha
    private const string SolidSource = Header + """

        void main()
        {
            vec4 tint = fragColor * colDiffuse;
            finalColor = vec4(tint.rgb, texture(texture0, fragTexCoord).a * tint.a);
        }
        """;

    // With the multiplied blend (dst colour x src + dst x (1 - src alpha)) this gives dst x lerp(1, src, alpha).
    private const string PremultipliedSource = Header + """

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            finalColor = vec4(c.rgb * c.a, c.a);
        }
        """;

    // What the default shader gives over a white texel, without the fetch.
    private const string PlainSource = Header + """

        void main()
        {
            finalColor = fragColor * colDiffuse;
        }
        """;

    public MaterialShaders()
    {
        Solid = Load(SolidSource, "solid");
        Premultiplied = Load(PremultipliedSource, "multiply");
        Plain = Load(PlainSource, "plain");
    }

    public Shader? Solid { get; }
    public Shader? Premultiplied { get; }
    public Shader? Plain { get; }

    public void Dispose()
    {
        if (Solid is { } s) RL.UnloadShader(s);
        if (Premultiplied is { } p) RL.UnloadShader(p);
        if (Plain is { } plain) RL.UnloadShader(plain);
    }

    private static Shader? Load(string fragment, string name)
    {
        // No vertex source: Raylib's default vertex shader feeds ours.
        var bytes = System.Text.Encoding.UTF8.GetBytes(fragment + "\0");
        Shader shader;
        fixed (byte* source = bytes) shader = RL.LoadShaderFromMemory(null, (sbyte*)source);
        if (RL.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault()) return shader;
        Debug.LogWarning($"The {name} shader did not compile; {name} sprites draw as standard ones");
        return null;
    }
}
