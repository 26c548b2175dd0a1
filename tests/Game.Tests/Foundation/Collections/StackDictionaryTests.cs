/*
 * Checks StackDictionary, a stack whose entries can also be found and removed by key. Remove takes
 * the key out of the map but leaves its position on the stack, where it is stale until Peek or Pop
 * reaches it and drops it. Count, Keys, Values and enumeration reflect the live map entries, while
 * GetElementAt counts raw stack positions, stale ones included. Tests fill the stack through
 * Pushed and then mix removals with reads, so the order of those calls decides the result.
 */
using Game.Foundation.Collections;

namespace Game.Tests.Foundation.Collections;

public class StackDictionaryTests
{
    /// <summary>
    /// Values start at 1, so a result of 0 can only be the default and not a pushed entry.
    /// </summary>
    private static StackDictionary<string, int> Pushed(params string[] keys)
    {
        var stack = new StackDictionary<string, int>();
        for (int i = 0; i < keys.Length; i++)
            stack.Push(keys[i], i + 1);
        return stack;
    }

    [Fact]
    public void RemovingTheTopExposesTheEntryBelowAndDropsTheStaleKey()
    {
        var stack = Pushed("a", "b", "c");
        stack.Remove("c");

        // Peek has to run before GetElementAt(0): it drops the stale position of "c", so that
        // index 0 then reads "b". Without it, index 0 would still be the stale position and give
        // 0.
        Assert.Equal(2, stack.Peek());
        Assert.Equal(2, stack.Count);
        Assert.Equal(2, stack.GetElementAt(0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PoppingPastTheLastLiveEntryGivesDefaultOrFails(bool returnDefault)
    {
        var stack = Pushed("a", "b");
        stack.ReturnDefaultOnEmptyStack = returnDefault;
        // This leaves a stale "a" beneath the live "b". After the first Pop only that stale
        // position remains, and the stack must then behave as empty.
        stack.Remove("a");

        Assert.Equal(2, stack.Pop());
        if (returnDefault)
        {
            Assert.Equal(0, stack.Pop());
            Assert.Equal(0, stack.Peek());
        }
        else
        {
            Assert.Throws<InvalidOperationException>(() => stack.Pop());
            Assert.Throws<InvalidOperationException>(() => stack.Peek());
        }
    }

    [Fact]
    public void RePushingARemovedKeyPutsItOnTopAndItsOldCopyGoesStale()
    {
        var stack = Pushed("a", "b");
        stack.Remove("a");
        stack.Push("a", 10);

        Assert.Equal(10, stack.Peek());
        Assert.Equal(10, stack.Pop());
        // The positions were "a", "b", "a" from the bottom. Pop took the upper "a" and its key, so
        // the lower one is stale and "b" is next, as the one live entry.
        Assert.Equal(2, stack.Peek());
        Assert.Equal(1, stack.Count);
    }

    [Fact]
    public void PushingAPresentKeyFailsButThatEntryNowCountsAsTheTop()
    {
        var stack = Pushed("a", "b");

        Assert.Throws<ArgumentException>(() => stack.Push("a", 99));
        // The key is already on the stack when the map refuses it, so Peek finds "a" on top with
        // its old value 1. Count stays 2 because the map gained nothing.
        Assert.Equal(1, stack.Peek());
        Assert.Equal(2, stack.Count);
    }

    [Fact]
    public void EnumerationFollowsMapOrderWhereANewKeyTakesAFreedPlace()
    {
        var stack = Pushed("a", "b");
        stack.Remove("a");
        stack.Push("c", 3);

        Assert.Equal(["c", "b"], stack.Select(p => p.Key));
        Assert.Equal(["c", "b"], stack.Keys);
        Assert.Equal([3, 2], stack.Values);
        // Enumeration starts with "c" because it took the map place of "a"; Pop returns it first
        // for another reason, that it was pushed last.
        Assert.Equal(3, stack.Pop());
        Assert.Equal(2, stack.Peek());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(-1, 0)]
    public void GetElementAtCountsFromTheTopWithStalePositionsDefault(int index, int expected)
    {
        // With "b" removed, index 0 is its stale position and gives 0, and index 1 is "a" with 1.
        // Indexes 2 and -1 lie outside the stack and give 0 instead of failing.
        var stack = Pushed("a", "b");
        stack.Remove("b");

        Assert.Equal(expected, stack.GetElementAt(index));
    }

    [Fact]
    public void IndexerReadsLiveEntriesAndFailsOnRemovedOnes()
    {
        var stack = Pushed("a", "b");
        stack.Remove("a");
        stack.Remove("missing");

        Assert.Equal(2, stack["b"]);
        Assert.Throws<KeyNotFoundException>(() => stack["a"]);
        Assert.True(stack.ContainsValue(2));
        Assert.False(stack.ContainsKey("a"));
    }

    [Fact]
    public void ChangingTheMapDuringAWalkFailsTheNextStepButPeekDoesNot()
    {
        var stack = Pushed("a", "b", "c");
        stack.Remove("c");

        // The stale "c" is on top, so the first Peek really does drop a position. The walk
        // survives because it enumerates the map, which Peek leaves alone.
        foreach (var _ in stack)
            stack.Peek();

        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var pair in stack)
                stack.Remove(pair.Key);
        });
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var _ in stack.Keys)
                stack.Push("x", 0);
        });
    }

    [Fact]
    public void ClearEmptiesStackAndMap()
    {
        var stack = Pushed("a", "b");
        stack.Clear();
        stack.ReturnDefaultOnEmptyStack = true;

        Assert.Equal(0, stack.Count);
        Assert.Equal(0, stack.Peek());
        Assert.Equal(0, stack.GetElementAt(0));
    }
}
