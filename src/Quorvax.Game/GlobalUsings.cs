// One line a feature folder: features reach each other by name through the facade.
