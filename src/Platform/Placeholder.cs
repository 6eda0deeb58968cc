namespace SecondLook.Platform;
