/*
 * Names the three ways a text can be aligned; TextRenderer starts with Center.
 */
namespace Depthline.Engine;

public enum TextAlign { Left, Center, Right }
