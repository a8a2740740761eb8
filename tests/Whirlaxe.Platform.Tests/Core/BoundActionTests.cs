/*
 * Checks bound actions that pass on the value a typed list is invoked with. One test mixes them
 * with a constant call and compares the order; the other binds to a method of the wrong parameter
 * type and expects the refusal at bind time.
 */
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Core;

public class BoundActionTests
{
    private sealed class Target
    {
        public List<string> Calls { get; } = new();

        public void Say(string word) => Calls.Add(word);

        public void Hear(float value) => Calls.Add("heard " + value);

        /// <summary>
        /// An object parameter can take any value, so the float 2.5 is accepted here by boxing.
        /// </summary>
        public void HearAnything(object value) => Calls.Add("anything " + value);
    }

    [Fact]
    public void BindWithValue_GetsTheListsValue_InStoredOrderAmongConstantCalls()
    {
        var target = new Target();
        var list = new ActionList<float>();
        list.Add(BoundAction.BindWithValue<float>(target, nameof(Target.Hear)));
        list.Add(BoundAction.Bind(target, nameof(Target.Say), hasArgument: true, argument: "constant"));
        list.Add(BoundAction.BindWithValue<float>(target, nameof(Target.HearAnything)));

        list.Invoke(2.5f);

        Assert.Equal(new[] { "heard 2.5", "constant", "anything 2.5" }, target.Calls);
    }

    [Fact]
    public void BindWithValue_Refuses_WhenTheMethodCannotTakeTheValue()
    {
        // Say takes a string, so a float cannot be passed; no list or Invoke is needed to get the
        // exception.
        var error = Assert.Throws<ArgumentException>(() => BoundAction.BindWithValue<float>(new Target(), nameof(Target.Say)));
        Assert.Contains("does not take a Single", error.Message);
    }
}
