namespace Vaultbreak.Engine.Animation;

/// <summary>One component that answers a clip event, with its compiled call.</summary>
internal readonly record struct EventReceiver(Component Target, Action<object>? Call, Action<object, object?>? CallWithArgument, object? Argument)
{
    public void Invoke()
    {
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
}
