/*
 * Builds a GameScore by hand under a UI root, with a fake ball field in place of the battery, so
 * that score tests can run the conversion of balls into points. The constructor picks the level
 * first, wires every reference, then steps one frame and clears the data. Tests set the score and
 * the balls, call Convert or start the conversion themselves, and read the results from the score,
 * the fake field and the wired components.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Play;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests.Score;

/// <summary>A battery stand-in that records what the score keeper does to the balls.</summary>
internal sealed class FakeField : IScoreField
{
    public int Balls;
    public bool InPlay { get; set; }
    public List<int> Changes { get; } = new();
    public int GetBallNum() => Balls;
    /// <summary>
    /// The number is a signed change: balls flying off arrive as negative values. ClearBallNum
    /// empties the field without adding to Changes, so the two ways of losing balls can be told
    /// apart.
    /// </summary>
    public void UpdateBulletNum(int num) { Balls += num; Changes.Add(num); }
    public void ClearBallNum() => Balls = 0;
    public bool IsGamePlay() => InPlay;
}

/// <summary>A score keeper with its labels, bar, stars, ball heap and icon template under the panel root.</summary>
internal sealed class ScoreFixture : IDisposable
{
    public HeadlessHost H { get; }
    public GameScore Score { get; }
    public FakeField Field { get; } = new();
    public StarItem Stars { get; }
    public Animator Heap { get; }

    public ScoreFixture(int bigLevel = 1)
    {
        H = TestGame.Create(TestGame.Scores);
        var root = UIRoot.Create();
        NewGamePanel.SetPlaying(bigLevel, 0);
        var rt = RectTransform.CreateStretched("score", root.Transform);
        var label = Label("text_score", rt.Transform);
        var target = Label("target", rt.Transform);
        var slider = RectTransform.Create("bar", rt.Transform).GameObject.AddComponent<Slider>();

        var starRow = RectTransform.Create("stars", rt.Transform);
        Stars = starRow.GameObject.AddComponent<StarItem>();
        Stars.img_star = [.. Enumerable.Range(0, 3).Select(i => RectTransform.Create("star" + i, starRow.Transform).GameObject)];

        var heapRt = RectTransform.Create("heap", rt.Transform);
        heapRt.AnchoredPosition = new Vector2(0, -200);
        Heap = heapRt.GameObject.AddComponent<Animator>();
        // Idle has no clip and the heap state lasts half a second, so CurrentStateName tells a
        // test whether the heap animation was started.
        Heap.Controller = new AnimatorController().AddState("idle", null).AddState(GameScore.HeapState, new AnimationClip(GameScore.HeapState, 0.5f));

        static GameObject Icon()
        {
            var r = RectTransform.Create("icon");
            r.GameObject.AddComponent<Image>();
            return r.GameObject;
        }
        var icon = Icon();
        // The template carries the function that built it and stays inactive, so it is not itself
        // seen as an icon.
        icon.Recipe = Icon;
        icon.Transform.SetParent(rt.Transform, false);
        icon.SetActive(false);

        Score = rt.GameObject.AddComponent<GameScore>();
        Score.text_score = [label];
        Score.text_targetScore = target;
        Score.slider_score = slider;
        Score.starItem = Stars;
        Score.ani_buttleFly = Heap;
        Score.ritem = icon;
        Score.field = Field;
        // The step comes after all references are set, so the component's first frame finds them,
        // and before ClearData, which brings the score to its starting state.
        H.Step();
        Score.ClearData();
    }

    private static Text Label(string name, Transform parent) => RectTransform.Create(name, parent).GameObject.AddComponent<Text>();

    public void Convert(int oldBest = 0)
    {
        Score.BulletToScore(oldBest);
        // The limit is 1800 frames, 30 seconds at 60 a second, so a conversion that never ends
        // fails instead of hanging.
        Assert.True(H.StepUntil(() => !Score.IsConverting, 60 * 30));
    }

    public void Dispose() => H.Dispose();
}
