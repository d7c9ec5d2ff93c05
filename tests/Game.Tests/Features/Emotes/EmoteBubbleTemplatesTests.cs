namespace Cannonfall.Game.Tests.Features.Emotes;

using Cannonfall.Game.Features.Emotes;

/// <summary>The emote bubble as built over a cannon, before play picks its emote, against the layout recorded beside this file.</summary>
public class EmoteBubbleTemplatesTests : UiFixture
{
    [Fact]
    public void The_emote_bubble_is_laid_out_as_recorded()
    {
        var cannon = new SceneObject("Cannon");
        var smiley = EmoteBubbleTemplates.Build(cannon.Transform);
        LayoutRecorder.AssertAsRecorded(LayoutRecorder.Dump(smiley.Transform), "EmoteBubble.layout.txt");
    }
}
