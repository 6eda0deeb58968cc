/*
 * Weight choice that selects font files and keys cached atlases.
 */
namespace SecondLook.Runtime;

public enum FontStyle { Regular, Bold }
