using Swathe.Engine;

namespace Swathe.Desktop.Rendering;

/// <summary>GLSL 330 sources: one instanced vertex stage lighting the corners (or not) for every look, and a fragment stage per look.</summary>
internal static class ShaderSources
{
    // Each corner carries its face's normal, so the light is the same over the whole face (flat), the low-poly
    // look. The lit colour is a linear function of the corner's colour over one face, so working it out per corner
    // and interpolating gives the very colour a per-pixel sum would, at the cost of three corners instead of every
    // pixel. The cofactor of the instance's matrix takes the normal to the world whatever the scale (it is the
    // inverse transpose times the determinant, whose sign keeps the normal outward).
    private const string VertexStage = """
        layout(location = 0) in vec3 a_position;
        layout(location = 2) in vec3 a_normal;
        layout(location = 3) in vec4 a_color;
        layout(location = 6) in mat4 i_world;
        layout(location = 10) in vec4 i_color;
        layout(location = 11) in float i_param;
        uniform mat4 u_viewProjection;
        uniform vec3 u_lightDirection;
        uniform vec3 u_lightColor;
        uniform vec3 u_ambient;
        out vec3 v_world;
        out vec3 v_local;
        out vec4 v_color;
        flat out float v_param;
        const vec3 hot = vec3(1.0, 0.165, 0.102);
        vec3 light()
        {
            mat3 m = mat3(i_world);
            vec3 across = cross(m[1], m[2]);
            vec3 n = across * a_normal.x + cross(m[2], m[0]) * a_normal.y + cross(m[0], m[1]) * a_normal.z;
            n *= sign(dot(m[0], across));
            float lambert = max(dot(normalize(n), -u_lightDirection), 0.0);
            return u_ambient + u_lightColor * lambert;
        }
        void main()
        {
            vec4 world = i_world * vec4(a_position, 1.0);
            vec4 c = a_color * i_color;
        #if LIGHTING == 2
            // The saw's tint: towards glowing red, which also gives off a little light of its own.
            float red = clamp(i_param, 0.0, 1.0);
            v_color = vec4(mix(c.rgb, hot, red) * light() + hot * (0.3 * red), c.a);
        #elif LIGHTING == 1
            v_color = vec4(c.rgb * light(), c.a);
        #else
            v_color = c;
        #endif
            v_world = world.xyz;
            v_local = a_position;
            v_param = i_param;
            gl_Position = u_viewProjection * world;
        }
        """;

    private const string Inputs = """
        #version 330
        in vec3 v_world;
        in vec3 v_local;
        in vec4 v_color;
        flat in float v_param;
        out vec4 o_color;
        """;

    // Lit and unlit colours are both worked out per corner; they differ in the vertex stage only.
    public const string Plain = Inputs + """
        void main()
        {
            o_color = v_color;
        }
        """;

    public const string Water = Inputs + """
        uniform vec4 u_waterSpeed;
        uniform float u_time;
        void main()
        {
            // Engine axes: x right, z forward.
            vec2 p = vec2(v_world.x, -v_world.z);
            vec2 a = p + u_waterSpeed.xy * u_time;
            vec2 b = p + u_waterSpeed.zw * u_time;
            float w = sin(a.x * 1.3 + sin(a.y * 0.9) * 1.4) * sin(b.y * 1.1 + sin(b.x * 0.7) * 1.2);
            float glint = smoothstep(0.55, 0.8, w);
            vec3 c = v_color.rgb * (0.94 + 0.08 * w) + vec3(glint * 0.18);
            o_color = vec4(c, v_color.a);
        }
        """;

    public const string Foam = Inputs + """
        uniform float u_stripes;
        void main()
        {
            float s = fract(v_local.z * u_stripes - v_param);
            if (s > 0.42) discard;
            o_color = v_color;
        }
        """;

    // The coast's foam: a solid line where the water meets the land, then two stripes running out to sea.
    public const string Shore = Inputs + """
        void main()
        {
            float d = v_color.a;
            if (d > 0.98) discard;
            float s = fract(d * 2.2 - v_param * 8.0);
            if (d > 0.16 && s > 0.38) discard;
            o_color = vec4(v_color.rgb, 1.0);
        }
        """;

    /// <summary>The vertex stage of a shader kind: lit with the saw's tint, lit, or the colour as is.</summary>
    public static string Vertex(ShaderKind kind) => kind switch
    {
        ShaderKind.Lit => Stage(2),
        ShaderKind.Unlit => Stage(0),
        ShaderKind.Water or ShaderKind.Foam or ShaderKind.Shore => Stage(1),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No vertex stage for this shader kind."),
    };

    private static string Stage(int lighting) => $"#version 330\n#define LIGHTING {lighting}\n{VertexStage}";

    /// <summary>The fragment stage of a shader kind.</summary>
    public static string Fragment(ShaderKind kind) => kind switch
    {
        ShaderKind.Lit or ShaderKind.Unlit => Plain,
        ShaderKind.Water => Water,
        ShaderKind.Foam => Foam,
        ShaderKind.Shore => Shore,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No fragment stage for this shader kind."),
    };
}
