namespace Changsheng.Tools.ScriptDictGen;

/// <summary>A text passed to GetScriptString, with where it was found.</summary>
public sealed record ScriptLiteral(string Text, string File, int Line);

/// <summary>A GetScriptString call whose argument is not made of string literals only.</summary>
public sealed record DynamicCall(string Argument, string File, int Line);
