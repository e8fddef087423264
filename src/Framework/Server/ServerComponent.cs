namespace OrvaneFramework.Runtime;

public class ServerComponent : OrvaneFrameworkComponent
{
}
