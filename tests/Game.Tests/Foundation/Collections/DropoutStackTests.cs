/*
 * Checks DropoutStack, a stack with a fixed number of slots where a push onto a full stack
 * replaces the oldest entry. Items come out newest first, and removed values stay in their slots
 * until they are overwritten.
 */
using Game.Foundation.Collections;

namespace Game.Tests.Foundation.Collections;

public class DropoutStackTests
{
    private static DropoutStack<int> Pushed(int capacity, params int[] items)
    {
        var stack = new DropoutStack<int>(capacity);
        foreach (int item in items)
            stack.Push(item);
        return stack;
    }

    [Fact]
    public void AFullStackOverwritesItsOldestEntry()
    {
        // The 4 takes the slot of the 1, so the slots hold 4, 2, 3.
        var stack = Pushed(3, 1, 2, 3, 4);

        Assert.Equal(3, stack.Count);
        Assert.Equal([4, 3, 2], stack);
        Assert.Equal(4, stack.Peek());
        Assert.Equal(2, stack.GetItem(2));
    }

    [Fact]
    public void PoppingAnEmptyStackReturnsTheStaleSlotAndKeepsCountAtZero()
    {
        var stack = Pushed(3, 1, 2, 3, 4);

        Assert.Equal([4, 3, 2], new[] { stack.Pop(), stack.Pop(), stack.Pop() });
        Assert.Equal(0, stack.Count);
        // Three pops move the top back round to the slot holding 4, so the fourth pop returns it
        // again.
        Assert.Equal(4, stack.Pop());
        Assert.Equal(0, stack.Count);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(5)]
    public void GetItemOutsideTheLiveEntriesFails(int index)
    {
        var stack = Pushed(3, 1, 2);

        var error = Assert.Throws<InvalidOperationException>(() => stack.GetItem(index));
        Assert.Equal("Index out of bounds", error.Message);
    }

    [Fact]
    public void ClearForgetsTheEntriesButKeepsTheSlots()
    {
        var stack = Pushed(3, 1, 2);
        stack.Clear();

        Assert.Equal(0, stack.Count);
        Assert.Empty(stack);
        // Peek doesn't look at the count, so it still reads the old top.
        Assert.Equal(2, stack.Peek());

        stack.Push(5);
        Assert.Equal([5], stack);
    }

    [Fact]
    public void AHundredSlotsKeepTheLastHundredOf150PushesNewestFirst()
    {
        var stack = Pushed(100, Enumerable.Range(1, 150).ToArray());

        Assert.Equal(Enumerable.Range(51, 100).Reverse(), stack);
    }

    [Fact]
    public void APopDuringAWalkShortensTheWalk()
    {
        var stack = Pushed(5, 1, 2, 3, 4);
        var seen = new List<int>();

        foreach (int item in stack)
        {
            seen.Add(item);
            if (seen.Count == 1)
                stack.Pop();
        }

        // Positions count from the current top: once 4 is popped, position 1 is 2, so 3 is
        // skipped.
        Assert.Equal([4, 2, 1], seen);
    }
}
