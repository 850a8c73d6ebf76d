using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game.studio;

/// <summary>
/// One piece of an edited file as the board draws it: <see cref="At"/> is its centre across the
/// track and along it (x and z, or x or angle and the wave's row), <see cref="Size"/> its extent
/// on the same axes, <see cref="Text"/> its kind and number in a few letters.
/// </summary>
public readonly record struct StudioPiece(int Id, string Kind, string Text, Vector2 At, Vector2 Size, Color Color);
