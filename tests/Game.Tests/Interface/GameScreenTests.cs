/*
 * Looks at the game screen as other code reaches it: the UI manager finds it by type and by state,
 * and the pieces it hands out are the very objects in the scene. Further cases settle which pieces
 * it takes at creation, whose input group is current, and where the layout puts the top pieces.
 * The inactive-piece case registers a scene of its own, because it has to switch objects off
 * before the screen collects them.
 */
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Interface;

public sealed class GameScreenTests
{
    [Fact]
    public void TheScreenHandsOutItsPiecesAndOpensAsTheGameState()
    {
        using var s = new ScreenScene();
        var screen = s.Screen;
        Assert.Same(screen, UIManager.GetUIScreen<GameUI>());
        Assert.Same(screen, UIManager.GetUIScreen(EGamestate.Game));
        Assert.Same(GameObject.FindFirst<InputModule>(), screen.InputModule);
        Assert.Same(GameObject.FindFirst<Money>(), screen.Money);
        Assert.Same(GameObject.FindFirst<CarcassCapasityScale>(), screen.Scale);
        Assert.Same(GameObject.FindFirst<Score>(), screen.Score);
        Assert.Same(GameObject.FindFirst<UpgradeUIPopUp>(), screen.UpgradeModule);
        Assert.Equal("CoinsFrom", screen.BeginPointForCoinsToFly.GameObject.Name);
        Assert.Same(screen.MoneyCounter!.Icon, GameObject.Find("Coin")!.RectTransform);

        // Opening another state closes this screen, and opening its own state brings the same
        // object back, open and active.
        UIManager.OpenScreen(EGamestate.Loading);
        Assert.False(screen.IsOpen);
        UIManager.OpenScreen(EGamestate.Game);
        Assert.True(screen.IsOpen);
        Assert.True(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void APieceUnderAnInactiveObjectAtCreationIsNotTaken()
    {
        using var host = new HeadlessHost(new HostOptions { ScreenWidth = 540, ScreenHeight = 960 });
        GameUI? screen = null;
        host.World.RegisterScene("Screen", () =>
        {
            screen = GameInterface.Build(new GameConfig(), [0.5f]).Screen;
            // Both objects are switched off after Build has returned and still come out as null,
            // so the screen collects its pieces later than that. Code that hides a piece while the
            // scene is being built therefore makes it null on the screen; Score stays active and
            // is found.
            GameObject.Find("Money")!.SetActive(false);
            GameObject.Find("UpgradePopUp")!.SetActive(false);
        });
        host.Start("Screen");
        host.RunFrames(1);
        Assert.Null(screen!.MoneyCounter);
        Assert.Null(screen.UpgradeModule);
        Assert.NotNull(screen.Score);
    }

    [Fact]
    public void TheInputGroupIsTheLastScreenBuilt()
    {
        using (var first = new ScreenScene())
        {
            Assert.Same(GameObject.Find("InputArea")!.GetComponent<InterfaceGroup>(), GameUI.InputGroup);
        }
        // Read after the first scene is disposed and before the second is built, so the comparison
        // below shows that building a screen replaces the group.
        var kept = GameUI.InputGroup;
        using var second = new ScreenScene();
        Assert.NotSame(kept, GameUI.InputGroup);
        Assert.Same(GameObject.Find("InputArea")!.GetComponent<InterfaceGroup>(), GameUI.InputGroup);
    }

    [Fact]
    public void TheScreenLaysOutOnTheCanvas()
    {
        using var s = new ScreenScene();
        var canvas = GameObject.FindFirst<Canvas>()!;
        // The canvas measures in units of its own, 1080 by 1920, while GetScreenRect gives screen
        // pixels; the positions below are therefore compared with the scene's Width and Height.
        Assert.Equal(new System.Numerics.Vector2(1080f, 1920f), canvas.Size);
        var area = GameObject.Find("InputArea")!.RectTransform.GetScreenRect();
        Assert.Equal(new Rect(0f, 0f, ScreenScene.Width, ScreenScene.Height), area);
        var money = GameObject.Find("Money")!.RectTransform.GetScreenRect();
        var load = GameObject.Find("LoadBar")!.RectTransform.GetScreenRect();
        var stars = GameObject.Find("StarBar")!.RectTransform.GetScreenRect();
        Assert.True(money.XMax < ScreenScene.Width / 2f && load.X > ScreenScene.Width / 2f, "money left, load right");
        // Screen y grows upward, so a larger Y is higher up.
        Assert.True(stars.Y > money.YMax && stars.Y > load.YMax, "the star bar runs above both");
        Assert.True(stars.YMax < ScreenScene.Height, "on screen");
    }
}
