namespace Kelvorin.Game.Tutorial;

/// <summary>One step of the tutorial: the goal that ends it, what it says and what it points at.</summary>
public sealed record TutorialStep(TutorialGoal Goal, string Title, string Text, TutorialTarget Target);
