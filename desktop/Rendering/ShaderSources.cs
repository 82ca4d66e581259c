using Swathe.Engine;

namespace Swathe.Desktop.Rendering;

/// <summary>GLSL 330 sources: one instanced vertex stage shared by every look, one fragment stage per shader kind.</summary>
internal static class ShaderSources
{
    // A triangle's last corner carries its face's normal: lit there and passed on flat, the light is the same over
    // the whole face, which gives the low-poly look at the cost of one lambert term per corner instead of per
    // pixel. The cofactor of the instance's matrix takes the normal to the world whatever the scale (it is the
    // inverse transpose times the determinant, whose sign keeps the normal outward).
    public const string Vertex = """
        #version 330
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
        flat out vec3 v_light;
        void main()
        {
            vec4 world = i_world * vec4(a_position, 1.0);
            mat3 m = mat3(i_world);
            vec3 across = cross(m[1], m[2]);
            vec3 n = across * a_normal.x + cross(m[2], m[0]) * a_normal.y + cross(m[0], m[1]) * a_normal.z;
            n *= sign(dot(m[0], across));
            float lambert = max(dot(normalize(n), -u_lightDirection), 0.0);
            v_light = u_ambient + u_lightColor * lambert;
            v_world = world.xyz;
            v_local = a_position;
            v_color = a_color * i_color;
            v_param = i_param;
            gl_Position = u_viewProjection * world;
        }
        """;

    private const string Lighting = """
        vec3 light(vec3 albedo)
        {
            return albedo * v_light;
        }
        """;

    private const string Inputs = """
        #version 330
        in vec3 v_world;
        in vec3 v_local;
        in vec4 v_color;
        flat in float v_param;
        flat in vec3 v_light;
        out vec4 o_color;
        """;

    /// <summary>
    /// The instance float blends towards hot: at 0.5 the albedo is halfway there and 0.15 of hot is
    /// added after lighting, so the glow shows even in shade.
    /// </summary>
    public const string Lit = Inputs + Lighting + """
        const vec3 hot = vec3(1.0, 0.165, 0.102);
        void main()
        {
            float red = clamp(v_param, 0.0, 1.0);
            vec3 albedo = mix(v_color.rgb, hot, red);
            o_color = vec4(light(albedo) + hot * (0.3 * red), v_color.a);
        }
        """;

    /// <summary>
    /// Leaves Lighting out, so this stage has no light uniforms; alpha passes through for blending.
    /// </summary>
    public const string Unlit = Inputs + """
        void main()
        {
            o_color = v_color;
        }
        """;

    /// <summary>
    /// The wave w is a product of two sines, so it stays within -1 to 1 and scales the lit colour
    /// by 0.86 to 1.02. Glints start at 0.55 and reach their full 0.18 at 0.8.
    /// </summary>
    public const string Water = Inputs + Lighting + """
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
            vec3 c = light(v_color.rgb) * (0.94 + 0.08 * w) + vec3(glint * 0.18);
            o_color = vec4(c, v_color.a);
        }
        """;

    /// <summary>
    /// Keeps the first 42% of each stripe period along the mesh's own z. With 4 stripes and no
    /// offset, z = 0.1 gives 0.4 and is drawn, while z = 0.2 gives 0.8 and is dropped.
    /// </summary>
    public const string Foam = Inputs + Lighting + """
        uniform float u_stripes;
        void main()
        {
            float s = fract(v_local.z * u_stripes - v_param);
            if (s > 0.42) discard;
            o_color = vec4(light(v_color.rgb), v_color.a);
        }
        """;

    // The coast's foam: a solid line where the water meets the land, then two stripes running out to sea.
    public const string Shore = Inputs + Lighting + """
        void main()
        {
            float d = v_color.a;
            if (d > 0.98) discard;
            float s = fract(d * 2.2 - v_param * 8.0);
            if (d > 0.16 && s > 0.38) discard;
            o_color = vec4(light(v_color.rgb), 1.0);
        }
        """;

    /// <summary>The fragment stage of a shader kind.</summary>
    public static string Fragment(ShaderKind kind) => kind switch
    {
        ShaderKind.Lit => Lit,
        ShaderKind.Unlit => Unlit,
        ShaderKind.Water => Water,
        ShaderKind.Foam => Foam,
        ShaderKind.Shore => Shore,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No fragment stage for this shader kind."),
    };
}
