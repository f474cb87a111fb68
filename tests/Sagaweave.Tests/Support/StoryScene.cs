namespace Sagaweave.Tests.Support;

/// <summary>A loaded scene with a narrative manager, the player at the origin and the events a story writes.</summary>
internal sealed class StoryScene
{
    public StoryScene(TestHost host, ActorData hero, Action<StoryBuilder> write)
    {
        Actor? player = null;
        Manager = Stage.Scene(host, () =>
        {
            var story = new StoryBuilder();
            write(story);
            var heroObject = Stage.Object("Hero");
            player = heroObject.With<Actor>(a => a.data = hero);
            Stage.Place(heroObject, story.Root);
        });
        Player = player!;
        Log = new ManagerLog(host, Manager);
    }

    public NarrativeManager Manager { get; }

    public Actor Player { get; }

    public ManagerLog Log { get; }
}
