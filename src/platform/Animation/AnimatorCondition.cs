// One condition of a transition: a trigger or a boolean parameter.
namespace Mivo.Platform;

public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode);
