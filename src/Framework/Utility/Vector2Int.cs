/*
 * Pairs two integers as an immutable value compared by content.
 */
namespace OrvaneFramework.Runtime;

public readonly record struct Vector2Int(int X, int Y);
