using System.Collections.Concurrent;
using System.Numerics;
using Swathe.Engine;

/// <summary>
/// Block letters for the yard's signs: each word one mesh of raised squares on a 3 x 5 grid per letter, so it
/// reads from the camera's height in a small window and draws in one call. A word is built once and shared.
/// </summary>
public static class SignLetters
{
    /// <summary>Letter rows, top first; '#' is a raised square.</summary>
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['E'] = ["###", "#..", "##.", "#..", "###"],
        ['L'] = ["#..", "#..", "#..", "#..", "###"],
        ['S'] = ["###", "#..", "###", "..#", "###"],
        ['V'] = ["#.#", "#.#", "#.#", "#.#", ".#."],
    };

    private static readonly ConcurrentDictionary<string, Mesh> Words = new();

    /// <summary>
    /// The word as a mesh lying in the x-y plane, centred, one unit tall (its width follows from the letters),
    /// raised 0.2 towards −z, the side a sign shows.
    /// </summary>
    public static Mesh Word(string word) => Words.GetOrAdd(word, Build);

    /// <summary>The word's width for a height of one unit.</summary>
    public static float Width(string word) => Columns(word) / 5f;

    private static int Columns(string word) => word.Length * 4 - 1;

    private static Mesh Build(string word)
    {
        const float cell = 1f / 5f;
        const float depth = 0.2f;
        var b = new MeshBuilder();
        var left = -Columns(word) * cell * 0.5f;
        for (var i = 0; i < word.Length; i++)
        {
            if (!Glyphs.TryGetValue(word[i], out var glyph)) throw new ArgumentException($"No sign letter for '{word[i]}'.", nameof(word));
            for (var row = 0; row < glyph.Length; row++)
            {
                for (var column = 0; column < glyph[row].Length; column++)
                {
                    if (glyph[row][column] != '#') continue;
                    var x = left + (i * 4 + column) * cell;
                    var y = 0.5f - (row + 1) * cell;
                    Cube(b, new Vector3(x, y, -depth), new Vector3(x + cell, y + cell, 0f));
                }
            }
        }
        return b.Build($"Sign {word}");
    }

    // The face towards +z lies on the board, so it is left out.
    private static void Cube(MeshBuilder b, Vector3 min, Vector3 max)
    {
        var (x0, y0, z0, x1, y1, z1) = (min.X, min.Y, min.Z, max.X, max.Y, max.Z);
        b.Quad(new(x0, y0, z0), new(x0, y1, z0), new(x1, y1, z0), new(x1, y0, z0), -Vector3.UnitZ);
        b.Quad(new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0), new(x0, y0, z0), -Vector3.UnitX);
        b.Quad(new(x1, y0, z0), new(x1, y1, z0), new(x1, y1, z1), new(x1, y0, z1), Vector3.UnitX);
        b.Quad(new(x0, y1, z0), new(x0, y1, z1), new(x1, y1, z1), new(x1, y1, z0), Vector3.UnitY);
        b.Quad(new(x0, y0, z1), new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), -Vector3.UnitY);
    }
}
