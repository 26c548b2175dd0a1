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
    public void A_full_stack_overwrites_its_oldest_entry()
    {
        var stack = Pushed(3, 1, 2, 3, 4);

        Assert.Equal(3, stack.Count);
        Assert.Equal([4, 3, 2], stack);
        Assert.Equal(4, stack.Peek());
        Assert.Equal(2, stack.GetItem(2));
    }

    [Fact]
    public void Popping_an_empty_stack_returns_the_stale_slot_and_keeps_count_at_zero()
    {
        var stack = Pushed(3, 1, 2, 3, 4);

        Assert.Equal([4, 3, 2], new[] { stack.Pop(), stack.Pop(), stack.Pop() });
        Assert.Equal(0, stack.Count);
        Assert.Equal(4, stack.Pop());
        Assert.Equal(0, stack.Count);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(5)]
    public void GetItem_outside_the_live_entries_fails(int index)
    {
        var stack = Pushed(3, 1, 2);

        var error = Assert.Throws<InvalidOperationException>(() => stack.GetItem(index));
        Assert.Equal("Index out of bounds", error.Message);
    }

    [Fact]
    public void Clear_forgets_the_entries_but_keeps_the_slots()
    {
        var stack = Pushed(3, 1, 2);
        stack.Clear();

        Assert.Equal(0, stack.Count);
        Assert.Empty(stack);
        Assert.Equal(2, stack.Peek());

        stack.Push(5);
        Assert.Equal([5], stack);
    }

    [Fact]
    public void A_hundred_slots_keep_the_last_hundred_of_150_pushes_newest_first()
    {
        var stack = Pushed(100, Enumerable.Range(1, 150).ToArray());

        Assert.Equal(Enumerable.Range(51, 100).Reverse(), stack);
    }

    [Fact]
    public void A_pop_during_a_walk_shortens_the_walk()
    {
        var stack = Pushed(5, 1, 2, 3, 4);
        var seen = new List<int>();

        foreach (int item in stack)
        {
            seen.Add(item);
            if (seen.Count == 1)
                stack.Pop();
        }

        Assert.Equal([4, 2, 1], seen);
    }
}
