using Platform.Core;

namespace TARVOSGameKit;

// Empty markers designers drop into scenes to group helper objects; nothing looks them up.
public sealed class LogicHelper : Behaviour
{
}

public sealed class LogicHelperBack : Behaviour
{
}

public sealed class LogicHelperPersistent : Behaviour
{
}

public sealed class LogicHelperUI : Behaviour
{
}
