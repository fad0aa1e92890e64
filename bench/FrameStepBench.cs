/*
 * Measures one engine step over a scene that Setup builds in code. Setup registers and loads the
 * scene, steps it once, then looks up the spinners to hang timed calls and tweens on some of them.
 * The measured method only steps the shared game, which leaves the building cost out of the
 * result.
 */
using BenchmarkDotNet.Attributes;
using Arcade.Engine;

namespace Arcade.Bench;

/// <summary>One frame of a busy scene: 2,000 live objects with a small behaviour and a renderer, repeating timed calls and 100 looping tweens.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameStepBench
{
    private Game _game = null!;

    /// <summary>A behaviour doing a little arithmetic each frame.</summary>
    public sealed class Spinner : Component
    {
        public float Speed = 30;
        public int Beats;
        protected internal override void Update()
        {
            var t = Transform;
            // The remainder keeps the angle within one turn, so the float doesn't grow and lose
            // precision.
            t.LocalRotation = (t.LocalRotation + Speed * Time.DeltaTime) % 360f;
        }
        /// <summary>
        /// Called by its name from InvokeRepeating in Setup, so a rename must change that string
        /// too.
        /// </summary>
        private void Beat() => Beats++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _game = new Game();
        _game.Scenes.Register("Bench", 0, (Action<Scene>)(_ =>
        {
            for (int i = 0; i < 2000; i++)
            {
                var go = new GameObject("Obj" + i);
                go.Transform.LocalPosition = new Vec2(i % 64 * 20, i / 64 * 20);
                go.AddComponent<Spinner>(s => s.Speed = 10 + i % 50);
                if (i % 2 == 0) go.AddComponent<SpriteRenderer>(r => { r.Sprite = "chip"; r.Size = new Vec2(18, 18); r.Layer = 1; });
                else go.AddComponent<ShapeRenderer>(r => { r.Size = new Vec2(18, 18); r.Layer = 1; });
            }
        }));
        _game.Scenes.LoadScene(0);
        _game.Step(1 / 60.0);
        var spinners = EngineObject.FindObjectsOfType<Spinner>();
        // Beats take even indexes (0 to 1960) and the tweens odd ones (1 to 1981), so no spinner
        // gets both.
        for (int i = 0; i < 50; i++) spinners[i * 40].InvokeRepeating("Beat", 0.1f, 0.25f + i * 0.01f);
        for (int i = 0; i < 100; i++)
            Tween.Scale(spinners[i * 20 + 1].GameObject, new Vec2(1.5f, 1.5f), 0.5f + i * 0.01f, Ease.InOutSine).Loops(-1, yoyo: true);
        // reach steady state: pools filled, lists grown
        for (int i = 0; i < 120; i++) _game.Step(1 / 60.0);
    }

    [Benchmark]
    public void Step() => _game.Step(1 / 60.0);
}
