using System.Numerics;
using Swathe.Engine;

namespace Swathe.Game.Tests.Mowing;

public sealed class BoosterReuseTests
{
    [Fact]
    public void ABoosterTakenAndFadedOutIsTheOneTheNextCutDropsAtFullSize()
    {
        using var run = new MowingRun();
        var context = run.Cutters.Context;
        // Only the two placed tufts drop a booster; the grass driven over meanwhile drops none.
        var drop = true;
        context.RandomInt = (min, max) => min == 1 && max == 100 ? (drop ? 95 : 1) : 0;
        var first = run.PlaceTuft(new Vector3(0f, 0f, 2.6f), 0.05f);
        Assert.True(run.StepsUntilCut(first) > 0);
        // Boosters are made ahead and wait on the shelf, inactive: the dropped one is the only one out.
        var boost = Assert.Single(GameObject.FindAll<CutterBoost>());
        var made = GameObject.FindAll<CutterBoost>(includeInactive: true).Count;
        var full = boost.Transform.LocalScale;
        drop = false;
        // It hops out beside the saws; driving on over it picks it up.
        run.Drag(Vector2.UnitY);
        run.Host.RunUntilOrFail(() => BoosterSystem.Instance!.IsActive, 600, "the mower drove over the booster");
        run.Lift();
        run.Host.RunSeconds(boost._fadeOutDuration + 0.2);
        Assert.False(boost.GameObject.ActiveSelf);

        var second = run.PlaceTuft(new Vector3(0f, 0f, 2.6f), 0.05f, skip: 1);
        drop = true;
        Assert.True(run.StepsUntilCut(second) > 0);

        Assert.Same(boost, Assert.Single(GameObject.FindAll<CutterBoost>()));
        Assert.Equal(made, GameObject.FindAll<CutterBoost>(includeInactive: true).Count);
        Assert.True(boost.GameObject.ActiveSelf && boost._renderer!.Enabled && boost._effect!.GameObject.ActiveSelf);
        Assert.Equal(full, boost.Transform.LocalScale);
        Assert.False(boost._collider!.Enabled);
        Logged.NoError();
    }
}
