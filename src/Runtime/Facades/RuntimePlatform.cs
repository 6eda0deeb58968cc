/*
 * Names the platforms; PlatformInfo picks a desktop one by operating system.
 */
namespace SecondLook.Runtime;

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Android, IPhonePlayer }
