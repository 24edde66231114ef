using Shiver.Engine.Core;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// A dialog or popup made by <see cref="DialogFrames.Create"/>: <see cref="Root"/> is the full-screen dimmer that
/// keeps the pointer from the screen below (show and hide the dialog with it), <see cref="Panel"/> the framed body
/// and <see cref="Title"/> its heading.
/// </summary>
public sealed record DialogFrame(GameObject Root, Image Panel, Text Title);
