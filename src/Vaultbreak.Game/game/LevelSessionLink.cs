namespace Vaultbreak.Game.Game;

/// <summary>
/// A component's hold on the level being played: the session open when it wakes and each one
/// opened after, with the component's handlers moved along. Dispose it when the component goes.
/// </summary>
public sealed class LevelSessionLink : IDisposable
{
    private readonly Action<LevelSession> attach;
    private readonly Action<LevelSession> detach;
    private readonly Action<LevelSession> follow;

    public LevelSessionLink(Action<LevelSession> attach, Action<LevelSession> detach)
    {
        this.attach = attach;
        this.detach = detach;
        follow = Follow;
        LevelSession.Opened += follow;
        if (LevelSession.Current is { } open)
        {
            Follow(open);
        }
    }

    public LevelSession? Session { get; private set; }

    private void Follow(LevelSession session)
    {
        if (Session is { } old)
        {
            detach(old);
        }
        Session = session;
        attach(session);
    }

    public void Dispose()
    {
        LevelSession.Opened -= follow;
        if (Session is { } old)
        {
            detach(old);
        }
        Session = null;
    }
}
