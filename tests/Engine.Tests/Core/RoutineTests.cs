using System.Collections;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Tests.Core;

public class RoutineTests : EngineTestBase
{
    private sealed class Host : Behaviour
    {
    }

    private static IEnumerator WaitThenMark(object wait, List<double> marks)
    {
        yield return wait;
        marks.Add(Time.UnscaledElapsed);
    }

    [Theory]
    // time scale, game-seconds wait resumes?, real-seconds wait resumes? within 2 real seconds
    [InlineData(1.0f, true, true)]
    [InlineData(0.5f, false, true)]
    [InlineData(0.0f, false, true)]
    public void GameSecondsFollowTheTimeScaleRealSecondsDoNot(float scale, bool gameResumes, bool realResumes)
    {
        var host = new GameObject("host").AddComponent<Host>();
        var game = new List<double>();
        var real = new List<double>();
        Time.Scale = scale;
        host.StartRoutine(WaitThenMark(new WaitForSeconds(1.5f), game));
        host.StartRoutine(WaitThenMark(new WaitForRealSeconds(1.5f), real));
        Step(120);
        Assert.Equal(gameResumes, game.Count == 1);
        Assert.Equal(realResumes, real.Count == 1);
        Assert.InRange(real[0], 1.5, 1.5 + 1.5 / 60);
    }

    [Fact]
    public void HalfSpeedGameSecondsTakeTwiceAsLong()
    {
        var host = new GameObject("host").AddComponent<Host>();
        var game = new List<double>();
        Time.Scale = 0.5f;
        host.StartRoutine(WaitThenMark(new WaitForSeconds(1f), game));
        Step(180);
        Assert.InRange(Assert.Single(game), 2.0, 2.0 + 1.5 / 60);
    }

    [Fact]
    public void RoutinesRunToTheirFirstYieldAtOnceAndWaitForEachOther()
    {
        var host = new GameObject("host").AddComponent<Host>();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return null;
            log.Add("inner end");
        }
        IEnumerator Outer()
        {
            log.Add("outer start");
            yield return Inner();
            log.Add("outer end");
            bool flag = false;
            yield return new WaitUntil(() => flag = !flag);
            log.Add("after until");
        }
        var handle = host.StartRoutine(Outer());
        Assert.Equal(new[] { "outer start", "inner start" }, log);
        Step(5);
        Assert.Equal(new[] { "outer start", "inner start", "inner end", "outer end", "after until" }, log);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void DeactivationStopsRoutinesAndDisablingDoesNot()
    {
        var host = new GameObject("host").AddComponent<Host>();
        int ticks = 0;
        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var handle = host.StartRoutine(Tick());
        host.Enabled = false;
        Step(3);
        Assert.Equal(4, ticks);

        host.GameObject.SetActive(false);
        Step(3);
        host.GameObject.SetActive(true);
        Step(3);
        Assert.Equal(4, ticks);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void StopRoutineAndStopAll()
    {
        var host = new GameObject("host").AddComponent<Host>();
        var marks = new List<double>();
        var a = host.StartRoutine(WaitThenMark(null!, marks));
        host.StopRoutine(a);
        host.StartRoutine(WaitThenMark(new WaitForSeconds(0.1f), marks));
        host.StartRoutine(WaitThenMark(new WaitForSeconds(0.2f), marks));
        host.StopAllRoutines();
        Step(30);
        Assert.Empty(marks);
    }

    [Fact]
    public void AsyncOperationsAreAwaited()
    {
        var host = new GameObject("host").AddComponent<Host>();
        var op = new ManualOperation();
        var marks = new List<double>();
        host.StartRoutine(WaitThenMark(op, marks));
        Step(10);
        Assert.Empty(marks);
        op.IsDone = true;
        Step();
        Assert.Single(marks);
    }

    private sealed class ManualOperation : IAsyncOperation
    {
        public bool IsDone { get; set; }
        public float Progress => IsDone ? 1 : 0;
    }
}
