/*
 * Finds the components on an object that can answer a clip event and keeps a ready call for each.
 * FindAll fills exactly one of the two delegates per receiver, and Invoke relies on that to choose
 * which to run.
 */
namespace Vaultbreak.Engine.Animation;

/// <summary>One component that answers a clip event, with its compiled call.</summary>
internal readonly record struct EventReceiver(Component Target, Action<object>? Call, Action<object, object?>? CallWithArgument, object? Argument)
{
    public void Invoke()
    {
        // The component may have been destroyed since FindAll ran, so this is checked again at
        // each call.
        if (Target.IsDestroyed)
        {
            return;
        }
        if (CallWithArgument is not null)
        {
            CallWithArgument(Target, Argument);
        }
        else
        {
            Call!(Target);
        }
    }

    public static EventReceiver[] FindAll(GameObject target, EventData clipEvent)
    {
        var found = new List<EventReceiver>();
        foreach (var component in target.Components)
        {
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }
            var type = component.GetType();
            var argument = clipEvent.Argument;
            if (argument is not null)
            {
                var withArgument = MethodBinder.FindWithArgument(type, clipEvent.Function, argument.GetType());
                // A whole number also fits a float method: 3 is retried as 3f. The argument is
                // re-read for each component, so the next one tries int first again.
                if (withArgument is null && argument is int whole)
                {
                    argument = (float)whole;
                    withArgument = MethodBinder.FindWithArgument(type, clipEvent.Function, typeof(float));
                }
                if (withArgument is not null)
                {
                    found.Add(new EventReceiver(component, null, withArgument, argument));
                    continue;
                }
            }
            // Without an argument, or with no method that takes it, a method without parameters is
            // used and the argument is dropped.
            if (MethodBinder.Find(type, clipEvent.Function) is { } call)
            {
                found.Add(new EventReceiver(component, call, null, null));
            }
        }
        return found.ToArray();
    }
}
