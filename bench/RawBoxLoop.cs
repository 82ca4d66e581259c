/*
 * Draws a fixed scene of one ground slab and many boxes with two instanced raylib calls per frame.
 * The constructor loads the shader and a unit cube and works out each matrix once, so Frame only
 * submits them. The window must be open before construction and still open at Dispose, since both
 * work on GPU objects.
 */
using System.Numerics;
using Raylib_cs;

namespace Swathe.Bench;

/// <summary>The yardstick: the bench scene's ground and boxes drawn the plain raylib way, one DrawMeshInstanced call.</summary>
internal sealed class RawBoxLoop : IDisposable
{
    private readonly Shader _shader;
    private readonly Mesh _cube;
    private readonly Material _material;
    private readonly Matrix4x4[] _boxes;
    private readonly Matrix4x4[] _ground;
    private readonly Camera3D _camera;
    private readonly Color _sky = new(0x8F, 0xD3, 0xF4, 0xFF);

    public unsafe RawBoxLoop()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_shader, "mvp");
        // DrawMeshInstanced finds the per-instance matrix through this slot, so it gets the
        // location of a vertex attribute, not of a uniform.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _cube = Raylib.GenMeshCube(1f, 1f, 1f);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        // raylib passes the first map's colour to the shader as colDiffuse; ground and boxes share
        // it.
        _material.Maps[0].Color = new Color(0x4C, 0xD4, 0x4C, 0xFF);
        _boxes = new Matrix4x4[WindowedScene.BoxCount];
        for (var i = 0; i < _boxes.Length; i++)
        {
            var p = WindowedScene.BoxPosition(i);
            // raylib's axes are right-handed (the same picture has z negated) and its matrices column-major.
            _boxes[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(WindowedScene.BoxSize) * Matrix4x4.CreateTranslation(p.X, p.Y, -p.Z));
        }
        // The slab is 0.1 thick and centred at -0.05, so its top lies at y = 0. The extra 1 leaves
        // half a unit on each side.
        _ground =
        [
            Matrix4x4.Transpose(
                Matrix4x4.CreateScale(WindowedScene.Columns * WindowedScene.Spacing + 1f, 0.1f, WindowedScene.Rows * WindowedScene.Spacing + 1f)
                * Matrix4x4.CreateTranslation(0f, -0.05f, 0f)),
        ];
        var c = WindowedScene.CameraPosition;
        var t = WindowedScene.CameraTarget;
        // Position and target have z negated like the boxes; flipping only one side would change
        // the picture.
        _camera = new Camera3D(new Vector3(c.X, c.Y, -c.Z), new Vector3(t.X, t.Y, -t.Z), Vector3.UnitY, WindowedScene.FieldOfView, CameraProjection.Perspective);
    }

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_sky);
        Raylib.BeginMode3D(_camera);
        Raylib.DrawMeshInstanced(_cube, _material, _ground, 1);
        Raylib.DrawMeshInstanced(_cube, _material, _boxes, _boxes.Length);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadShader(_shader);
    }

    /// <summary>
    /// The instance matrices only scale and move, so a cube face's normal keeps its axis; the
    /// fragment shader restores its length.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 normal;
        void main()
        {
            normal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Faces turned from the light keep 0.4 of the colour; an upward face gets about 0.4 + 0.6 *
    /// 0.84 = 0.90.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 normal;
        uniform vec4 colDiffuse;
        out vec4 color;
        void main()
        {
            float lambert = max(dot(normalize(normal), vec3(0.34, 0.84, 0.42)), 0.0);
            color = vec4(colDiffuse.rgb * (0.4 + 0.6 * lambert), 1.0);
        }
        """;
}
