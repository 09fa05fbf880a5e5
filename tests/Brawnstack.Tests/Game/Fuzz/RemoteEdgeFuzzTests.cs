using Brawnstack.Engine;

namespace Brawnstack.Tests.Game.Fuzz;

/// <summary>Whole starts with every typed remote key at one edge value, run beside the generated whole starts.</summary>
public sealed class RemoteEdgeFuzzTests
{
    /// <summary>
    /// Every typed remote key at once at the edge of its type (the truth keys read "0" and "1"; the other texts are no
    /// truth value, so their defaults play), on each platform: the generated values of the whole starts reach these edges
    /// only now and then.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    [InlineData("-1")]
    [InlineData("2147483647")]
    [InlineData("-2147483648")]
    [InlineData("1e30")]
    [InlineData("-1e30")]
    [InlineData("0.0001")]
    public void Every_typed_remote_key_at_an_edge_at_once_the_game_plays_on(string text)
    {
        foreach (var platform in new[] { RuntimePlatform.Desktop, RuntimePlatform.Android, RuntimePlatform.IOS })
        {
            var remote = RemoteKeys.All.Where(k => k.Type != RemoteType.Json).ToDictionary(k => k.Name, _ => text);
            var stored = StoredKeys.All.Select(k => (k, k.Name == "PlayerInfo" ? WholeStartFuzzTests.Good(k) : null)).ToArray();
            WholeStartFuzzTests.StartAndPlay(new WholeStartFuzzTests.Start(platform, stored, remote));
        }
    }
}
