/*
 * Checks how methods are looked up by name and turned into delegates that take the target as their
 * first argument. Target supplies public, virtual, value-returning, one-parameter and private
 * methods, and Derived overrides one of them. The methods log to a list held by the instance, so a
 * test sees which body ran.
 */
namespace Vaultbreak.Engine.Tests.Core;

public sealed class MethodBinderTests
{
    private class Target
    {
        public List<string> Calls { get; } = new();

        public void Plain() => Calls.Add("plain");

        public virtual void Overridden() => Calls.Add("base");

        public int Counted() { Calls.Add("counted"); return Calls.Count; }

        public void Takes(float value) => Calls.Add($"float {value}");

        public bool Answers(string text) { Calls.Add($"text {text}"); return true; }

        /// <summary>
        /// Reflection on a derived type doesn't return private methods of its base, so finding this
        /// one from Derived requires a walk up the base types. The tests name it by a string
        /// because nameof can't reach a private member of a nested class.
        /// </summary>
        private void Hidden() => Calls.Add("hidden");
    }

    private sealed class Derived : Target
    {
        public override void Overridden() => Calls.Add("derived");
    }

    [Theory]
    [InlineData(nameof(Target.Plain), "plain")]
    [InlineData(nameof(Target.Overridden), "derived")] // found on the derived type, bound to its override
    [InlineData(nameof(Target.Counted), "counted")]    // a result is dropped
    [InlineData("Hidden", "hidden")]                   // private, declared on the base type
    public void An_operation_without_parameters_is_found_on_the_type_or_its_bases(string name, string expected)
    {
        var target = new Derived();

        MethodBinder.Find(typeof(Derived), name)!(target);

        Assert.Equal([expected], target.Calls);
    }

    [Fact]
    public void An_operation_with_one_parameter_takes_value_and_reference_arguments()
    {
        var target = new Derived();

        MethodBinder.FindWithArgument(typeof(Derived), nameof(Target.Takes), typeof(float))!(target, 0.5f);
        MethodBinder.FindWithArgument(typeof(Derived), nameof(Target.Answers), typeof(string))!(target, "hi");

        Assert.Equal(["float 0.5", "text hi"], target.Calls);
        // Takes exists but accepts a float, so asking for a string parameter gives null, as does a
        // name that matches nothing.
        Assert.Null(MethodBinder.FindWithArgument(typeof(Derived), nameof(Target.Takes), typeof(string)));
        Assert.Null(MethodBinder.Find(typeof(Derived), "Missing"));
    }
}
