/*
 * Checks that the key map lists every key except None once, in enum order, and that no two keys
 * share a window code.
 */
using Quorvi.Desktop.Hosting;
using Quorvi.Engine;

namespace Quorvi.Desktop.Tests.Hosting;

public class KeyMapTests
{
    [Fact]
    public void Every_key_has_its_own_window_key_code()
    {
        var keys = Enum.GetValues<Key>().Where(key => key != Key.None).ToArray();

        Assert.Equal(keys, KeyMap.All.Select(pair => pair.Key));
        Assert.Equal(keys.Length, KeyMap.All.Select(pair => pair.Code).Distinct().Count());
        Assert.Equal(Raylib_cs.KeyboardKey.Seven, KeyMap.CodeOf(Key.Digit7));
    }
}
