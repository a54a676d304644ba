namespace Nightfall.Game.Content;

internal static class BodyCatalogue
{
    public static AssetCatalogue<BodyKit> Create()
    {
        var c = new AssetCatalogue<BodyKit>("Body", () => Zombies.Build(Zombies.Looks[0]));
        foreach (var look in Zombies.Looks) c.Add($"zombie_{look.Name}", () => Zombies.Build(look));
        c.Add("hound", Creatures.Hound);
        c.Add("bat", Creatures.Bat);
        return c;
    }
}
