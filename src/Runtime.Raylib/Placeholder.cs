namespace SecondLook.Runtime.Raylib;
