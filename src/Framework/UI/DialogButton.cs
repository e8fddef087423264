/*
 * Button sets are sums of DialogResult bits: YesNoCancel 56 is 8 + 16 + 32.
 */
namespace OrvaneFramework.Runtime;

[Flags]
public enum DialogButton
{
    None = 1,
    OK = 4,
    OKCancel = 12,
    YesNo = 48,
    YesNoCancel = 56,
}

[Flags]
public enum DialogResult
{
    None = 1,
    OK = 4,
    Cancel = 8,
    Yes = 16,
    No = 32,
}
