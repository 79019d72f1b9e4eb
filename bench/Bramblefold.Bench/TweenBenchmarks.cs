using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bramblefold.Platform.Tweening;

namespace Bramblefold.Bench;

/// <summary>A busy screen's worth of tweens: 10,000 endless yoyo Vector3 tweens, one frame per op.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 10_000;

    private TweenManager manager = null!;
    private Vector3[] positions = null!;

    [GlobalSetup]
    public void Setup()
    {
        manager = new TweenManager();
        positions = new Vector3[TweenCount];
        var cells = positions;
        for (int i = 0; i < TweenCount; i++)
        {
            int index = i;
            cells[index] = new Vector3(i, 0f, 0f);
            manager.To(new object(), () => cells[index], v => cells[index] = v, new Vector3(i, 10f, 5f),
                    0.5f + (i % 7) * 0.25f)
                .SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Yoyo);
        }

        // Start them all so every op measures the steady state.
        manager.Update(0f, 0f);
    }

    [Benchmark]
    public void UpdateTenThousandVector3Tweens() => manager.Update(1f / 60f, 1f / 60f);
}
