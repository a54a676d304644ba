using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Core;

public class OrderedRegistryTests
{
    [Theory]
    [InlineData("", "abcdefgh")]
    [InlineData("a", "bcdefgh")]
    [InlineData("h", "abcdefg")]
    [InlineData("cde", "abfgh")] // side by side, as one zombie's objects are
    [InlineData("hca", "bdefg")] // in any order
    [InlineData("bbdx", "acefgh")] // repeats and strangers are ignored
    [InlineData("abcdefgh", "")]
    public void A_batch_leaves_and_the_rest_keep_their_order(string leaving, string left)
    {
        var items = "abcdefgh".Select(c => c.ToString()).ToDictionary(s => s);
        var registry = new OrderedRegistry<string>();
        foreach (var item in items.Values) registry.Add(item);
        registry.RemoveAll([.. leaving.Select(c => items.GetValueOrDefault(c.ToString()) ?? "x")]);
        Assert.Equal(left, string.Concat(registry.Items));

        // Afterwards it is an ordinary list again: one removed alone, one added at the end, one leaving again.
        var more = new string("z");
        registry.Add(more);
        if (left.Length > 0) Assert.True(registry.Remove(registry.Items[0]));
        Assert.False(registry.Remove(new string("q")));
        registry.RemoveAll([more]);
        Assert.Equal(left.Length > 0 ? left[1..] : "", string.Concat(registry.Items));
    }
}
