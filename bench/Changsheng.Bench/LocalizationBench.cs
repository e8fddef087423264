using BenchmarkDotNet.Attributes;
using OrvaneFramework.Runtime;

namespace Changsheng.Bench;

/// <summary>Cost of one script-string lookup, as every label refresh pays it each frame.</summary>
[MemoryDiagnoser]
public class LocalizationBench
{
    // 20 characters, the length of a typical caption.
    const string Caption = "修为不足 请再行修炼当前境界尚未圆满突破";
    const string Missing = "这段文字在词典中并不存在而且也是二十个字";

    LocalizationComponent m_Localization;
    string m_CaptionCopy;

    [GlobalSetup]
    public void Setup()
    {
        m_Localization = new LocalizationComponent();
        for (int i = 0; i < 2000; i++) m_Localization.AddRawString(Utility.MD5.Encrypt("文本" + i), "文本" + i);
        m_Localization.AddRawString(Utility.MD5.Encrypt(Caption), Caption);
        // Same text, another string object: the cache is by value, not only by reference.
        m_CaptionCopy = new string(Caption.AsSpan());
        m_Localization.GetScriptString(Caption);
        m_Localization.GetScriptString(Missing);
    }

    [Benchmark(Baseline = true)]
    public string CachedHit() => m_Localization.GetScriptString(Caption);

    [Benchmark]
    public string CachedHitOtherInstance() => m_Localization.GetScriptString(m_CaptionCopy);

    [Benchmark]
    public string CachedMiss() => m_Localization.GetScriptString(Missing);

    /// <summary>What every call would cost without the digest cache.</summary>
    [Benchmark]
    public string DigestOnly() => Utility.MD5.Encrypt(Caption);
}
