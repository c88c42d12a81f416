namespace Engine.Rendering;

public enum EffectKind { Line, Flash, Spark }
