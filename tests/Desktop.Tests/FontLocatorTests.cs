/*
 * Checks the order and content of the font candidates for a font the user picked, using files that
 * exist only by name.
 */
namespace Swathe.Desktop.Tests;

[Collection(DisplayCollection.Name)]
public class FontLocatorTests
{
    [Theory]
    [InlineData("chosen.ttf", true, true)]
    [InlineData("chosen.OTF", true, true)]
    [InlineData("collection.ttc", true, false)]
    [InlineData("bitmap.pcf", true, false)]
    [InlineData("missing.ttf", false, false)]
    public void AChosenFontComesFirstOnlyWhenItExistsAndRaylibCanReadIt(string name, bool exists, bool first)
    {
        using var folder = new TempFolder();
        var path = folder.File(name);
        // Every file gets the same four bytes, so only its name can make one case differ from
        // another.
        if (exists) File.WriteAllBytes(path, [0, 1, 0, 0]);
        var candidates = FontLocator.Candidates(path, bold: false);
        Assert.Equal(first, candidates.FirstOrDefault() == Path.GetFullPath(path));
        // When the font should come first this condition matches nothing; it bites only in the
        // other cases, where the path must be missing from the whole list.
        Assert.DoesNotContain(candidates, c => c == Path.GetFullPath(path) && !first);
        Assert.All(candidates, c => Assert.True(File.Exists(c) && FontLocator.IsReadableFormat(c), c));
        Assert.Equal(candidates.Count, candidates.Distinct().Count());
    }
}
