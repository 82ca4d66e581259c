using Swathe.Engine;

/// <summary>
/// Boosters that have been picked up and faded out, kept per template to drop again, so a long mow makes no new
/// ones. A booster destroyed with its level meanwhile is passed over.
/// </summary>
internal static class BoosterShelf
{
    private static readonly WorldLocal<Dictionary<Template, Stack<BoostDecorator>>> Shelves = new(() => []);

    /// <summary>A booster of the template: one put back, made ready as a new one would be, or a new one.</summary>
    public static BoostDecorator Take(Template template)
    {
        if (Shelves.Get().TryGetValue(template, out var shelf))
        {
            while (shelf.TryPop(out var kept))
            {
                if (!kept.GameObject.IsAlive || kept.GameObject.IsMarked) continue;
                kept.GameObject.SetActive(true);
                kept.Renew();
                return kept;
            }
        }
        var booster = GameObject.Instantiate(template).GetComponent<BoostDecorator>()!;
        booster.MadeFrom = template;
        return booster;
    }

    /// <summary>Makes boosters of the template ahead until that many wait on its shelf: for loading time.</summary>
    public static void Prewarm(Template template, int count)
    {
        var shelves = Shelves.Get();
        if (!shelves.TryGetValue(template, out var shelf)) shelves.Add(template, shelf = new Stack<BoostDecorator>(count));
        while (shelf.Count < count)
        {
            var booster = GameObject.Instantiate(template).GetComponent<BoostDecorator>()!;
            booster.MadeFrom = template;
            booster.GameObject.SetActive(false);
            shelf.Push(booster);
        }
    }

    /// <summary>Puts a faded-out booster away until a cut drops another of its kind.</summary>
    public static void Put(BoostDecorator booster)
    {
        if (booster.MadeFrom is not { } template) return;
        booster.GameObject.SetActive(false);
        var shelves = Shelves.Get();
        if (!shelves.TryGetValue(template, out var shelf)) shelves.Add(template, shelf = new Stack<BoostDecorator>());
        shelf.Push(booster);
    }
}
