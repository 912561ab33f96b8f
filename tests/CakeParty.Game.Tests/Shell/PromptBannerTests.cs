/*
 * Follows the prompt's banner through one fade out and back in, using the flour of the ingredients
 * scene to empty the prompt and the next instruction to fill it again.
 */
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.UI;
using CakeParty.Game.Shell;
using CakeParty.Game.Tests.Scenes.Ingredients;

namespace CakeParty.Game.Tests.Shell;

[Collection(GameCollection.Name)]
public sealed class PromptBannerTests
{
    [Fact]
    public void The_banner_fades_away_while_the_prompt_is_empty_and_back_with_the_next_words()
    {
        using var host = IngredientsScene.Start(Cake.Lemon);
        var banner = host.World.FindPath("Canvas/Prompt")!.Require<UIImage>();
        host.Step();
        Assert.Equal(1f, banner.Color.A);

        var from = ScreenPoints.Of(host.Item("flour"));
        var to = ScreenPoints.Of(host.Require("bowl"));
        host.Press(from);
        // Twenty moves reach the bowl and ten more go past it. The loop stops as soon as the
        // prompt is empty, so the next check catches the banner early in its fade.
        for (var k = 1; k <= 30 && host.Prompt().Length > 0; k++) host.Move(Vector2.Lerp(from, to, k / 20f));
        Assert.Equal("", host.Prompt());
        Assert.InRange(banner.Color.A, 0.5f, 0.99f);
        host.StepSeconds(PromptBanner.FadeSeconds);
        Assert.Equal(0f, banner.Color.A);
        host.Release();

        Assert.True(host.RunUntil(() => host.Prompt().Length > 0, 10f));
        host.StepSeconds(PromptBanner.FadeSeconds + 0.05f);
        Assert.Equal(1f, banner.Color.A);
    }
}
