namespace SecondLook.Locations;
