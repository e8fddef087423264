/*
 * Pairs a toast's text, which MakeText compares to reject repeats, with its object.
 */
using Changsheng.Engine;

namespace OrvaneFramework.Runtime;

public sealed class ToastData
{
    public string Value;
    public GameObject Toast;

    public ToastData(string value, GameObject toast)
    {
        Value = value;
        Toast = toast;
    }
}
