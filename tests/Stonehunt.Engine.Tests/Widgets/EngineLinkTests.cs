/*
 * Joins engine components to widgets on the same object and checks the frame that results. Tweens
 * write alpha and fill into a Sprite and a ProgressBar, and an emitter's particles become sprite
 * commands styled by the Sprite beside it. Each test steps the host and then reads Renderer, where
 * a command's Source tells which component drew it.
 */
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Engine.Tests.Widgets;

/// <summary>The engine's tweens and emitters drive widgets, and what they drive is what gets drawn.</summary>
public class EngineLinkTests : WidgetTest
{
    [Fact]
    public void Alpha_tween_fades_a_logo_in_and_fill_tween_fills_a_progress_bar()
    {
        var logo = Obj("logo");
        Add<Sprite>(logo, s => s.Alpha = 0f);
        var fade = Add<TweenAlpha>(logo, t => { t.From = 0f; t.To = 1f; t.Duration = 1f; });
        var barObj = Obj("bar");
        var bar = Add<ProgressBar>(barObj);
        Add<TweenFill>(barObj, t => { t.From = 0f; t.To = 1f; t.Duration = 1f; });

        Host.StepSeconds(0.5f);
        // The progress bar sends sprite commands too, so filtering on the source picks out the
        // logo.
        var logoAlpha = Renderer.Sprites.Single(s => s.Source is Sprite).Alpha;
        Assert.InRange(logoAlpha, 0.4f, 0.6f);
        Assert.InRange(bar.Value, 0.4f, 0.6f);

        // Brings the total to 1.5 seconds, past the one second duration, so both values must stop
        // at exactly 1.
        Host.StepSeconds(1f);
        Assert.Equal(1f, Renderer.Sprites.Single(s => s.Source is Sprite).Alpha);
        Assert.Equal(1f, bar.Value);
        Assert.False(fade.Enabled);
    }

    [Fact]
    public void Particles_are_drawn_where_they_are_in_world_space_and_vanish_with_their_object()
    {
        var snow = Obj("오브_눈", 100, 200);
        // Gives the particles their size and colour; the flakes are compared with it below.
        var style = Add<Sprite>(snow, s => { s.SpriteName = "fx_snow"; s.SetSize(10, 10); s.Colour = Rgba.FromHex("DDEEFF"); });
        var emitter = Add<ParticleEmitter>(snow, e => { e.Burst = 3; e.Rate = 0f; e.Velocity = new Vector3(0, -30, 0); e.Spread = default; e.Sprite = "fx_snow"; e.Lifetime = 10f; });
        emitter.Play();
        Host.StepSeconds(1f);

        var flakes = Renderer.Sprites.Where(s => s.Source is ParticleEmitter).ToList();
        Assert.Equal(3, flakes.Count);
        var p = emitter.Particles[0].Position;
        // Particle positions are in world space: Y is flipped around the screen centre, and 5 is
        // half the 10 pixel size.
        Assert.Equal(new RectF(640 + p.X - 5, 360 - p.Y - 5, 10, 10), flakes[0].Rect);
        // The flakes start at the object's Y of 200 and fall 30 a second.
        Assert.True(p.Y < 200);
        Assert.All(flakes, f => Assert.Equal(style.Colour, f.Colour));

        snow.SetActive(false);
        Host.Step();
        Assert.Empty(Renderer.Sprites);
    }
}
