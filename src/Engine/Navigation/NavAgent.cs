namespace Engine.Navigation;
public sealed class NavAgent : Behaviour { }
