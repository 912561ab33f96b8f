/*
 * Loads the Sample scene into a headless host, adds a grid of objects sharing one sprite, and
 * steps it ten times before handing it over, so callers start from a scene already in motion; the
 * caller disposes the host.
 */
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Tweens;

/// <summary>A scene heavier than any the game has: 300 sprites, 40 colliders in contact, 50 endless tweens.</summary>
internal static class BusyScene
{
    public static HeadlessHost Create()
    {
        var host = new HeadlessHost(new HostOptions { ContentRoot = CakeParty.Fixtures.FixtureContent.Fixtures });
        host.LoadScene("Sample");
        var star = host.World.Assets.GetSprite("shell/star");
        for (var i = 0; i < 300; i++)
        {
            var o = host.World.CreateObject("sprite " + i);
            // Integer division makes rows of 20: i = 47 is column 7, row 2, at (-0.9, -3.3, 5).
            o.Transform.Position = new Vector3(i % 20 * 0.3f - 3, i / 20 * 0.6f - 4.5f, i % 7);
            o.Add(new SpriteRenderer { Sprite = star, SortingOrder = i % 5 });
            if (i < 40)
            {
                // Even objects are triggers without a body, odd ones non-triggers with one: 20 of
                // each.
                o.Add(new BoxCollider2D { IsTrigger = i % 2 == 0 });
                if (i % 2 == 1) o.Add(new Rigidbody2D());
            }
            host.World.RunCreation(o);
            if (i < 50) o.Transform.MoveTo(o.Transform.Position + new Vector3(0.5f, 0.5f, 0), 0.7f).Loop(-1, LoopMode.ToAndFro);
        }
        host.Step(10);
        return host;
    }
}
