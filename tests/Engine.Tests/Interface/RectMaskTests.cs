/*
 * Checks how RectMask limits both drawing and hit testing, on one small scene that Column builds
 * with the outer mask on or off. The first test builds the draw list and compares the clips of
 * named items, looked up through Find, with rectangles worked out in screen pixels. The second
 * casts pointer positions into the same scene, then repeats this with the outer mask disabled. The
 * expected numbers follow from the positions in Column, so moving a panel there means reworking
 * them in both tests.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Interface;

/// <summary>A mask cuts what is drawn below it to its frame on screen, and presses outside the frame pass it by.</summary>
public class RectMaskTests
{
    /// <summary>
    /// Gives the first item drawn for that name, or null when the list holds none, which is how the
    /// tests see that an element was left out.
    /// </summary>
    private static InterfaceDrawItem? Find(InterfaceDrawList list, string name)
    {
        foreach (ref readonly var item in list.Items) if (item.Source.Name == name) return item;
        return null;
    }

    // On a 1080 x 1920 screen the canvas is in pixels with its centre at (540, 960).
    private static HeadlessHost Column(bool maskOn = true) => Ui.Host(() =>
    {
        var canvas = Ui.Canvas();
        var frame = Ui.Panel("frame", canvas, 0, 0, 400, 400);
        Ui.With<RectMask>(frame.RectTransform).Enabled = maskOn;
        var content = Ui.Box("content", frame.RectTransform, 0, 0, 0, 0);
        Ui.Panel("inside", content, 0, 0, 100, 100).RaycastTarget = true;
        Ui.Panel("straddling", content, 0, 200, 100, 100);
        Ui.Panel("outside", content, 0, 600, 100, 100);
        var inner = Ui.Panel("innerFrame", content, 150, 0, 200, 200);
        Ui.With<RectMask>(inner.RectTransform);
        Ui.Panel("deep", inner.RectTransform, 0, 0, 300, 300);
        Ui.Panel("free", canvas, 0, 600, 100, 100);
    });

    [Fact]
    public void WhatLiesBelowAMaskIsCutToItsFrameAMaskInsideAMaskToTheOverlapAndWhatLiesWhollyOutsideIsLeftOut()
    {
        using var host = Column();
        var list = host.World.Interface.BuildDrawList();
        var frame = new Rect(340, 760, 400, 400);

        Assert.Equal(new ScreenClip(true, frame), Find(list, "frame")!.Value.Clip);
        Assert.Equal(new ScreenClip(true, frame), Find(list, "inside")!.Value.Clip);
        Assert.Equal(new ScreenClip(true, frame), Find(list, "straddling")!.Value.Clip);
        Assert.Null(Find(list, "outside"));
        // The inner frame spans x 590 to 790 and the outer one ends at 740, so 150 of its 200
        // pixels remain.
        Assert.Equal(new ScreenClip(true, new Rect(590, 860, 150, 200)), Find(list, "deep")!.Value.Clip);
        Assert.Equal(ScreenClip.None, Find(list, "free")!.Value.Clip);
    }

    [Fact]
    public void APressOutsideTheFrameMissesWhatIsCutAwayAndADisabledMaskCutsNothing()
    {
        using (var host = Column())
        {
            // The straddling panel spans y 1110 to 1210 and the frame ends at 1160: 1130 hits it,
            // 1190 falls on the part cut away.
            Assert.Equal("straddling", host.World.Interface.Raycast(new Vector2(540, 1130))?.Name);
            Assert.Null(host.World.Interface.Raycast(new Vector2(540, 1190)));
            Assert.Equal("free", host.World.Interface.Raycast(new Vector2(540, 1560))?.Name);
        }
        using (var host = Column(maskOn: false))
        {
            Assert.Equal("straddling", host.World.Interface.Raycast(new Vector2(540, 1190))?.Name);
            var list = host.World.Interface.BuildDrawList();
            Assert.Equal(ScreenClip.None, Find(list, "outside")!.Value.Clip);
            Assert.Equal(new ScreenClip(true, new Rect(590, 860, 200, 200)), Find(list, "deep")!.Value.Clip);
        }
    }
}
