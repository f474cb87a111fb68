using Vaultbreak.Engine;
using Vaultbreak.Game.Bots;

namespace Vaultbreak;

/// <summary>The recording of a bot's run when --record asks for one: it begins as the bot loads its scene, after the bot's own set-up.</summary>
internal sealed class BotRecording : IDisposable
{
    private RunRecording? run;

    public BotRecording(LevelBot bot, EngineHost host, LaunchOptions options, string title)
    {
        if (options.RecordFile is not null)
        {
            bot.SceneLoading = scene => run ??= new RunRecording(host, scene, title);
        }
    }

    /// <summary>False, with the reason said, when the replay was asked for and could not be written.</summary>
    public bool Save(LaunchOptions options, string note, TextWriter output, TextWriter errors) =>
        run?.Save(options, note, output, errors) ?? true;

    public void Dispose() => run?.Dispose();
}
