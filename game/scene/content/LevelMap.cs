/// <summary>
/// One level drawn in characters: row 0 is the far edge of the field (+z), column 0 its left edge (−x). Each
/// character is one tile of <see cref="LevelValues.TileSize"/>.
/// </summary>
public sealed class LevelMap
{
    public const char Ground = '.';
    public const char Water = '~';
    public const char Tree = 'T';
    public const char SellPlace = 'S';
    public const char UpgradePlace = 'U';
    public const char MapPlace = 'M';
    public const char VehicleStart = 'V';
    public const char Rail = '=';
    public const char Dock = 'D';

    public LevelMap(int number, string[] rows)
    {
        Number = number;
        Rows = rows;
        Width = rows.Max(r => r.Length);
        Height = rows.Length;
    }

    public int Number { get; }
    public string[] Rows { get; }
    public int Width { get; }
    public int Height { get; }

    public char this[int column, int row] => column < Rows[row].Length ? Rows[row][column] : Water;

    /// <summary>Every tile holding the given character, row by row.</summary>
    public IEnumerable<(int Column, int Row)> Find(char c)
    {
        for (var row = 0; row < Height; row++)
        {
            for (var column = 0; column < Rows[row].Length; column++)
            {
                if (Rows[row][column] == c) yield return (column, row);
            }
        }
    }

    public int Count(char c) => Find(c).Count();

    public bool IsLand(char c) => c != Water;
}
