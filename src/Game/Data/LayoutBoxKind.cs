/*
 * Splits layout boxes in two; a new LayoutBox starts as Building.
 */
namespace Qorvin.Data;

public enum LayoutBoxKind { Building = 0, Cover = 1 }
