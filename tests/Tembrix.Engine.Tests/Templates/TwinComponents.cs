using Tembrix.Engine;

// components whose short names repeat, for type lookup by name

public sealed class TplGlobal : Component { }

namespace Tembrix.Engine.Tests.Templates
{
    public sealed class TplTwin : Component { }
    public sealed class TplGlobal : Component { }
}

namespace Tembrix.Engine.Tests.Templates.Other
{
    public sealed class TplTwin : Component { }
}
